/*
 * Walks objects by reflection over their public instance properties, which Fields picks out for
 * both entry points. Same descends through two objects together and asserts at the first
 * difference, while DefaultFields lazily yields the path of each unfilled field. The two belong
 * together: a field left at its default would pass Same even if the codec had never written it.
 */
using System.Collections;
using System.Reflection;

namespace Server.Tests;

/// <summary>Compares decoded messages with their originals field by field, and finds fields left at their default.</summary>
internal static class WireAssert
{
    /// <summary>
    /// Matched by name at each depth, so a nested object's property called Id or Delivery is
    /// skipped as well.
    /// </summary>
    private static readonly HashSet<string> Fixed = ["Id", "Delivery"];

    public static void Same(object? expected, object? actual, string path)
    {
        // The order of cases matters: strings and dictionaries are enumerable too, and must be
        // caught before the general sequence case.
        switch (expected)
        {
            case null:
                Assert.True(actual is null, $"{path}: expected null, got {actual}");
                return;
            case string or bool or int or float or double or Enum or System.Numerics.Vector3 or System.Numerics.Quaternion:
                // Equals on boxed values also compares their types, so an int 1 does not match a
                // long 1.
                Assert.True(Equals(expected, actual), $"{path}: expected {expected}, got {actual ?? "null"}");
                return;
            case IDictionary dict:
            {
                var other = Assert.IsAssignableFrom<IDictionary>(actual);
                // With equal counts and each expected key found, the other side has no room for an
                // extra key.
                Assert.True(dict.Count == other.Count, $"{path}: expected {dict.Count} entries, got {other.Count}");
                foreach (DictionaryEntry e in dict)
                {
                    Assert.True(other.Contains(e.Key), $"{path}: key {e.Key} missing");
                    Same(e.Value, other[e.Key], $"{path}[{e.Key}]");
                }
                return;
            }
            case IEnumerable list:
            {
                var a = list.Cast<object?>().ToList();
                // Only elements and their order count, not the container: an array matches a list
                // with the same content.
                var b = Assert.IsAssignableFrom<IEnumerable>(actual).Cast<object?>().ToList();
                Assert.True(a.Count == b.Count, $"{path}: expected {a.Count} elements, got {b.Count}");
                for (var i = 0; i < a.Count; i++)
                    Same(a[i], b[i], $"{path}[{i}]");
                return;
            }
            default:
                // Must come before the fields are read, since a property of one type cannot be
                // read from an object of another.
                Assert.True(actual is not null && actual.GetType() == expected.GetType(), $"{path}: expected a {expected.GetType().Name}, got {actual?.GetType().Name ?? "null"}");
                foreach (var p in Fields(expected.GetType()))
                    Same(p.GetValue(expected), p.GetValue(actual), $"{path}.{p.Name}");
                return;
        }
    }

    /// <summary>Paths of fields that hold their type's default (false, 0, null, empty), recursively.</summary>
    public static IEnumerable<string> DefaultFields(object value, string path)
    {
        foreach (var p in Fields(value.GetType()))
        {
            var v = p.GetValue(value);
            var here = $"{path}.{p.Name}";
            switch (v)
            {
                // These patterns test the type as well as the value, so an enum or a struct does
                // not match here, whatever it holds, and ends in the ValueType case below.
                case null or false or 0 or 0f or 0d or "":
                    yield return here;
                    break;
                case ICollection { Count: 0 }:
                    yield return here;
                    break;
                // Filled dictionaries count as set and are not searched further.
                case IDictionary or string or Enum or ValueType:
                    break;
                case IEnumerable items:
                    foreach (var item in items)
                    {
                        // Only elements of the platform's own types are opened. A zero in an int
                        // array is plain data, not a forgotten field.
                        if (item is not null && item.GetType().Assembly == typeof(Platform.Net.RoomInfo).Assembly)
                        {
                            // The path has empty brackets in place of an index, so two elements
                            // with the same gap give the same path.
                            foreach (var inner in DefaultFields(item, here + "[]"))
                                yield return inner;
                        }
                    }
                    break;
                default:
                    foreach (var inner in DefaultFields(v, here))
                        yield return inner;
                    break;
            }
        }
    }

    /// <summary>
    /// Indexers are left out because they cannot be read without an argument.
    /// </summary>
    private static IEnumerable<PropertyInfo> Fields(Type t) =>
        t.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => !Fixed.Contains(p.Name) && p.GetIndexParameters().Length == 0);
}
