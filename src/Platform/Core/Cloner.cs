/*
 * Duplicates a scene object with its children and components. Instantiate works in two passes:
 * CreateTree builds the new objects and components and records each original with its copy in a
 * CloneMap, then each component's Plan fills in the fields, looking references up in that map. The
 * passes can't be merged, because a field may point to something created later in the tree. Plans
 * are compiled once per component type and cached for the process, while the map is scratch space
 * reused per thread. KindOf picks the way to copy from a declared type, and RemapValue picks it
 * from the value when the type leaves it open.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Ex = System.Linq.Expressions.Expression;

namespace Platform;

/// <summary>
/// Copies a hierarchy with its components. Every reference that points inside the copied subtree is remapped to
/// the copy; references outside stay; lists and arrays are copied; delegates (actions added at run time) are not.
/// </summary>
internal static class Cloner
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> _fields = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Plan> _plans = new();

    // One map kept for the next copy, per thread; a copy made while another is being built gets its own.
    [ThreadStatic] private static CloneMap? t_spare;

    internal static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("cannot instantiate a missing object", nameof(original));
        World.CheckCurrent(original, "instantiate");
        if (parent is not null) World.CheckCurrent(parent.gameObject, "instantiate under");
        var map = t_spare ?? new CloneMap();
        // If anything below throws, the half-filled map is dropped rather than put back, so the
        // next copy can't meet stale entries.
        t_spare = null;
        var copy = Engine.BuildPrototype(() => CreateTree(original, map));
        var sources = map.Sources;
        for (int i = 0; i < sources.Count; i++) map.Plans[i].Copy(sources[i], map.Copies[i], map);
        // Emptied before it is kept: leftover entries would keep this hierarchy in memory and mix
        // its components into the next copy's second pass.
        map.Clear();
        t_spare = map;
        // The engine takes over the copy only after its fields are filled, so nothing done there
        // sees components still holding their initial values.
        Engine.AdoptClone(copy, parent, position, rotation);
        return copy;
    }

    /// <summary>
    /// Works depth first, parent before children, and calls itself for each child with the same
    /// map, so one map covers the whole subtree.
    /// </summary>
    private static SceneObject CreateTree(SceneObject src, CloneMap map)
    {
        var o = new SceneObject(src.name) { tag = src.tag, layer = src.layer };
        o.SetActiveSilently(src.activeSelf);
        o.transform.localPosition = src.transform.localPosition;
        o.transform.localRotation = src.transform.localRotation;
        o.transform.localScale = src.transform.localScale;
        map.Add(src, o);
        var components = src._components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A destroyed component gets no copy and no map entry, so a copied field that referred
            // to it still refers to the destroyed original.
            if (c.IsDestroyed) continue;
            var plan = PlanOf(c.GetType());
            var cc = plan.Create();
            cc.gameObject = o;
            // Set here because FieldsOf stops before Component's own fields. The public setter
            // would make the engine refresh a component that is only half built.
            cc.SetEnabledSilently(c.enabled);
            o._components.Add(cc);
            map.AddComponent(c, cc, plan);
        }
        var children = src.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.IsDestroyed) continue;
            o.transform.AttachCopiedChild(CreateTree(child, map).transform);
        }
        return o;
    }

    /// <summary>What copying a component of one type takes, worked out once per type.</summary>
    private sealed class Plan(Func<Component> create, Action<Component, Component, CloneMap> copy)
    {
        internal readonly Func<Component> Create = create;
        internal readonly Action<Component, Component, CloneMap> Copy = copy;
    }

    private static Plan PlanOf(Type t)
    {
        if (_plans.TryGetValue(t, out var plan)) return plan;
        // Two threads may both build a plan for a new type; GetOrAdd stores one of them and
        // returns that one to both.
        return _plans.GetOrAdd(t, static t => new Plan(BuildCreate(t), BuildCopier(t)));
    }

    private static Func<Component> BuildCreate(Type t)
    {
        // GetConstructor finds public constructors only. For the other types the failure comes
        // when Create runs, not while the plan is being built.
        if (t.IsAbstract || t.GetConstructor(Type.EmptyTypes) is null)
            return () => (Component)Activator.CreateInstance(t)!; // fails as the engine always has for such types
        return Ex.Lambda<Func<Component>>(Ex.Convert(Ex.New(t), typeof(Component))).Compile();
    }

    /// <summary>
    /// A compiled field copy per type; each reference field goes through the remap its declared type calls for, so
    /// only fields whose type does not settle what they hold are looked at while copying.
    /// </summary>
    private static Action<Component, Component, CloneMap> BuildCopier(Type t)
    {
        var srcArg = Ex.Parameter(typeof(Component), "src");
        var dstArg = Ex.Parameter(typeof(Component), "dst");
        var mapArg = Ex.Parameter(typeof(CloneMap), "map");
        var src = Ex.Variable(t, "s");
        var dst = Ex.Variable(t, "d");
        var body = new List<Ex>
        {
            Ex.Assign(src, Ex.Convert(srcArg, t)),
            Ex.Assign(dst, Ex.Convert(dstArg, t)),
        };
        // The loop runs once per type, while the expression is built. The compiled result is a
        // straight run of assignments, with no reflection except for readonly fields.
        foreach (var f in FieldsOf(t))
        {
            var value = CopiedValue(Ex.Field(src, f), f.FieldType, mapArg);
            if (f.IsInitOnly)
            {
                // Readonly reference fields can only be set through reflection.
                var setter = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), new[] { typeof(object), typeof(object) })!;
                body.Add(Ex.Call(Ex.Constant(f), setter, Ex.Convert(dst, typeof(object)), Ex.Convert(value, typeof(object))));
            }
            else body.Add(Ex.Assign(Ex.Field(dst, f), value));
        }
        var block = Ex.Block(new[] { src, dst }, body);
        return Ex.Lambda<Action<Component, Component, CloneMap>>(block, srcArg, dstArg, mapArg).Compile();
    }

    // The copy's value of a field of this declared type, as RemapValue would give it.
    private static Ex CopiedValue(Ex from, Type type, System.Linq.Expressions.ParameterExpression map)
    {
        // Kind.Any has no case here and drops through to the array, list and fallback tests below.
        switch (KindOf(type))
        {
            case Kind.Kept: return from;
            case Kind.Object: return Ex.Call(map, nameof(CloneMap.MapObject), null, from);
            case Kind.Transform: return Ex.Call(map, nameof(CloneMap.MapTransform), null, from);
            case Kind.Component: return Ex.Convert(Ex.Call(map, nameof(CloneMap.MapComponent), null, from), type);
            case Kind.DeepCopy: return Ex.Convert(Ex.Call(map, nameof(CloneMap.CopyDeep), null, from), type);
        }
        // Matches plain one-dimensional arrays: a Transform[] field becomes a call to CopyArray
        // with Transform as its type argument.
        if (type.IsArray && type == type.GetElementType()!.MakeArrayType())
            return Ex.Call(map, nameof(CloneMap.CopyArray), new[] { type.GetElementType()! }, from);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Ex.Call(map, nameof(CloneMap.CopyList), type.GetGenericArguments(), from);
        // Reached by fields declared as object, an interface or an unsealed class, where the
        // runtime value has to decide.
        return Ex.Convert(Ex.Invoke(Ex.Field(map, nameof(CloneMap.Remap)), Ex.Convert(from, typeof(object))), type);
    }

    /// <summary>How values of a declared type are copied; <see cref="Kind.Any"/> when only the value itself can tell.</summary>
    private enum Kind { Kept, Object, Transform, Component, DeepCopy, Any }

    /// <summary>
    /// The order of tests matters: components are recognised before the sealed test, or a sealed
    /// component type would count as Kept and the copy would point at the original's component.
    /// </summary>
    private static Kind KindOf(Type type)
    {
        // A struct is copied whole; references held inside it are not looked at.
        if (type.IsValueType || type == typeof(string)) return Kind.Kept;
        if (type == typeof(SceneObject)) return Kind.Object;
        if (type == typeof(Transform)) return Kind.Transform;
        if (typeof(Component).IsAssignableFrom(type)) return Kind.Component;
        // An unsealed type may hold a subclass that needs other treatment, so only sealed types
        // are settled here. Arrays and delegates are sealed too, hence their own tests: arrays
        // need copying, and delegates must become null.
        if (!type.IsSealed || type.IsArray || typeof(Delegate).IsAssignableFrom(type)) return Kind.Any;
        return typeof(IDeepCopy).IsAssignableFrom(type) ? Kind.DeepCopy : Kind.Kept;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (_fields.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Reflection does not return a base class's private fields, so each level is read by
        // itself. Stopping at Component leaves out engine state such as Created, Started and
        // Routines, so a copy starts with its own.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(flags))
            {
                // The copy keeps the value its own constructor or initializer gave such a field.
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                list.Add(f);
            }
        fs = list.ToArray();
        // Threads racing here build equivalent arrays, so it does not matter which one stays.
        _fields[t] = fs;
        return fs;
    }

    /// <summary>The originals of one copy mapped to their copies, and the components still to fill in.</summary>
    private sealed class CloneMap
    {
        /// <summary>
        /// Keys are compared by identity, so a component type that overrides Equals can't be
        /// confused with another instance.
        /// </summary>
        private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
        internal readonly List<Component> Sources = new();
        internal readonly List<Component> Copies = new();
        internal readonly List<Plan> Plans = new();

        /// <summary>The copy of any value; what the field copies fall back to when the declared type leaves it open.</summary>
        internal readonly Func<object?, object?> Remap;

        /// <summary>
        /// One delegate is made per map and reused, so calling it for a field allocates nothing.
        /// </summary>
        internal CloneMap() => Remap = RemapValue;

        internal void Add(SceneObject original, SceneObject copy) => _map[original] = copy;

        /// <summary>
        /// The three lists grow together: index i means the same component in each, and Instantiate
        /// relies on that.
        /// </summary>
        internal void AddComponent(Component original, Component copy, Plan plan)
        {
            _map[original] = copy;
            Sources.Add(original);
            Copies.Add(copy);
            Plans.Add(plan);
        }

        internal void Clear()
        {
            _map.Clear();
            Sources.Clear();
            Copies.Clear();
            Plans.Clear();
        }

        internal SceneObject? MapObject(SceneObject? so) =>
            so is null ? null : _map.TryGetValue(so, out var m) ? (SceneObject)m : so;

        /// <summary>
        /// Transforms have no map entries of their own; the lookup goes through the owning object,
        /// and the copy's transform is taken from there.
        /// </summary>
        internal Transform? MapTransform(Transform? t) =>
            t is null ? null : _map.TryGetValue(t.gameObject, out var m) ? ((SceneObject)m).transform : t;

        internal Component? MapComponent(Component? c) =>
            c is null ? null : _map.TryGetValue(c, out var m) ? (Component)m : c;

        /// <summary>
        /// The value makes its own copy and gets Remap to translate the references it holds.
        /// </summary>
        internal object? CopyDeep(IDeepCopy? d) => d?.CopyFor(Remap);

        /// <summary>
        /// Copied arrays and lists are not recorded in the map, so two fields sharing one array end
        /// up with separate copies.
        /// </summary>
        internal T[]? CopyArray<T>(T[]? a)
        {
            if (a is null) return null;
            // An array may be narrower than its field: a Component[] field can hold a Camera[].
            // RemapValue goes by the runtime element type, so the copy is a Camera[] too.
            if (a.GetType() != typeof(T[])) return (T[]?)RemapValue(a);
            var copy = new T[a.Length];
            if (Elements<T>.Kind == Kind.Kept) a.AsSpan().CopyTo(copy);
            else for (int i = 0; i < a.Length; i++) copy[i] = Element(a[i]);
            return copy;
        }

        internal List<T>? CopyList<T>(List<T>? list)
        {
            if (list is null) return null;
            // RemapValue copies exact List types only, so an instance of a List subclass is shared
            // with the original unless it implements IDeepCopy.
            if (list.GetType() != typeof(List<T>)) return (List<T>?)RemapValue(list);
            if (Elements<T>.Kind == Kind.Kept) return new List<T>(list);
            var copy = new List<T>(list.Count);
            foreach (var e in list) copy.Add(Element(e));
            return copy;
        }

        /// <summary>
        /// Value types are always Kept, so the casts through object below never box an element.
        /// </summary>
        private T Element<T>(T e) => Elements<T>.Kind switch
        {
            Kind.Kept => e,
            Kind.Object => (T)(object)MapObject((SceneObject?)(object?)e)!,
            Kind.Transform => (T)(object)MapTransform((Transform?)(object?)e)!,
            Kind.Component => (T)(object)MapComponent((Component?)(object?)e)!,
            _ => (T)RemapValue(e)!,
        };

        /// <summary>
        /// A generic static class holds one field per element type, so KindOf runs once for each T
        /// instead of once per element.
        /// </summary>
        private static class Elements<T>
        {
            internal static readonly Kind Kind = KindOf(typeof(T));
        }

        /// <summary>
        /// The first matching case wins: a component that also implements IDeepCopy is looked up in
        /// the map, not deep copied, and arrays are caught before the IList case, which they would
        /// also enter.
        /// </summary>
        private object? RemapValue(object? v)
        {
            switch (v)
            {
                case null: return null;
                case string: return v;
                case SceneObject so: return MapObject(so);
                case Transform t: return MapTransform(t);
                case Component c: return MapComponent(c);
                // Applies to elements and loosely typed fields: an Action[3] is copied as an array
                // of three nulls.
                case Delegate: return null;
                case IDeepCopy d: return d.CopyFor(Remap);
                case Array a:
                {
                    var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                    for (int i = 0; i < a.Length; i++) copy.SetValue(RemapValue(a.GetValue(i)), i);
                    return copy;
                }
                case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                    foreach (var e in list) copy.Add(RemapValue(e));
                    return copy;
                }
                // Other objects, such as a Dictionary, are shared by the original and the copy.
                default: return v;
            }
        }
    }
}

/// <summary>Marks a component field that an instantiated copy does not take over (it keeps its initial value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
