using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>
/// Copies a hierarchy with its components. Every reference that points inside the copied subtree is remapped to
/// the copy; references outside stay; lists and arrays are copied; delegates (actions added at run time) are not.
/// </summary>
internal static class Cloner
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    internal static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("cannot instantiate a missing object", nameof(original));
        World.CheckCurrent(original, "instantiate");
        if (parent is not null) World.CheckCurrent(parent.gameObject, "instantiate under");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = Engine.BuildPrototype(() => CreateTree(original, map));
        object? Remap(object? v) => RemapValue(v, map, Remap);
        foreach (var pair in map.ToArray())
            if (pair.Key is Component src) CopyFields(src, (Component)pair.Value, Remap);
        Engine.AdoptClone(copy, parent, position, rotation);
        return copy;
    }

    private static SceneObject CreateTree(SceneObject src, Dictionary<object, object> map)
    {
        var o = new SceneObject(src.name) { tag = src.tag, layer = src.layer };
        o.SetActiveSilently(src.activeSelf);
        o.transform.localPosition = src.transform.localPosition;
        o.transform.localRotation = src.transform.localRotation;
        o.transform.localScale = src.transform.localScale;
        map[src] = o;
        foreach (var c in src._components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.gameObject = o;
            cc.SetEnabledSilently(c.enabled);
            o._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.transform.children)
        {
            if (child.gameObject.IsDestroyed) continue;
            var cc = CreateTree(child.gameObject, map);
            cc.transform.SetParent(o.transform, false);
        }
        return o;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<Component, Component, Func<object?, object?>>> _copiers = new();

    private static void CopyFields(Component src, Component dst, Func<object?, object?> remap)
    {
        var t = src.GetType();
        if (!_copiers.TryGetValue(t, out var copy)) _copiers[t] = copy = BuildCopier(t);
        copy(src, dst, remap);
    }

    /// <summary>A compiled field copy per type: reflection per field made copies of large part components slow.</summary>
    private static Action<Component, Component, Func<object?, object?>> BuildCopier(Type t)
    {
        var srcArg = System.Linq.Expressions.Expression.Parameter(typeof(Component), "src");
        var dstArg = System.Linq.Expressions.Expression.Parameter(typeof(Component), "dst");
        var remapArg = System.Linq.Expressions.Expression.Parameter(typeof(Func<object?, object?>), "remap");
        var src = System.Linq.Expressions.Expression.Variable(t, "s");
        var dst = System.Linq.Expressions.Expression.Variable(t, "d");
        var body = new List<System.Linq.Expressions.Expression>
        {
            System.Linq.Expressions.Expression.Assign(src, System.Linq.Expressions.Expression.Convert(srcArg, t)),
            System.Linq.Expressions.Expression.Assign(dst, System.Linq.Expressions.Expression.Convert(dstArg, t)),
        };
        foreach (var f in FieldsOf(t))
        {
            var from = System.Linq.Expressions.Expression.Field(src, f);
            System.Linq.Expressions.Expression value = f.FieldType.IsValueType || f.FieldType == typeof(string)
                ? from
                : System.Linq.Expressions.Expression.Convert(
                    System.Linq.Expressions.Expression.Invoke(remapArg, System.Linq.Expressions.Expression.Convert(from, typeof(object))), f.FieldType);
            if (f.IsInitOnly)
            {
                // Readonly reference fields can only be set through reflection.
                var setter = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), new[] { typeof(object), typeof(object) })!;
                body.Add(System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Constant(f), setter,
                    System.Linq.Expressions.Expression.Convert(dst, typeof(object)), System.Linq.Expressions.Expression.Convert(value, typeof(object))));
            }
            else body.Add(System.Linq.Expressions.Expression.Assign(System.Linq.Expressions.Expression.Field(dst, f), value));
        }
        var block = System.Linq.Expressions.Expression.Block(new[] { src, dst }, body);
        return System.Linq.Expressions.Expression.Lambda<Action<Component, Component, Func<object?, object?>>>(block, srcArg, dstArg, remapArg).Compile();
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (_fields.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(flags))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                list.Add(f);
            }
        fs = list.ToArray();
        _fields[t] = fs;
        return fs;
    }

    private static object? RemapValue(object? v, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case SceneObject so: return map.TryGetValue(so, out var m) ? m : so;
            case Transform t: return map.TryGetValue(t.gameObject, out var mo) ? ((SceneObject)mo).transform : t;
            case Component c: return map.TryGetValue(c, out var mc) ? mc : c;
            case Delegate: return null;
            case IDeepCopy d: return d.CopyFor(remap);
            case Array a:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(remap(a.GetValue(i)), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(remap(e));
                return copy;
            }
            default: return v;
        }
    }
}

/// <summary>Marks a component field that an instantiated copy does not take over (it keeps its initial value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
