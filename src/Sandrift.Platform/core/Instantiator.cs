/*
 * Copies an engine object in two passes. CloneTree first builds every game object and component of
 * the hierarchy and enters each source with its copy in CopyContext.map; only then do the compiled
 * field plans from PlanFor run, so a reference to a later sibling or child already finds its copy.
 * Values met in fields go back through the context, which uses KindOf to choose between sharing
 * and copying. CopyHierarchy then calls OnCopied on the copies and places the root under its
 * parent and at its pose. Anything that is neither a game object nor a component goes to
 * CloneAsset instead.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sandrift.Platform;

/// <summary>
/// Deep copies of object hierarchies (templates and live objects). References that point inside the copied
/// hierarchy are remapped to the copies; lists and arrays are new; plain [Serializable] records are deep-copied;
/// shared assets (meshes, materials, sprites, clips, other templates) and delegates stay shared. Fields marked
/// [NonSerialized] and readonly fields keep the values the constructor gave them. The copy plan of each type is
/// compiled once per run.
/// </summary>
internal static class Instantiator
{
    delegate void CopyFields(object src, object dst, CopyContext ctx);

    static readonly Dictionary<Type, CopyFields> plans = new();
    static readonly MethodInfo mapMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.Map))!;
    static readonly MethodInfo mapObjectMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.MapObject))!;

    internal sealed class CopyContext
    {
        /// <summary>
        /// Source to copy, for game objects, components and records. Keys compare by reference, so
        /// two distinct records that override Equals and count as equal still get a copy each.
        /// </summary>
        public readonly Dictionary<object, object> map = new(32, ReferenceEqualityComparer.Instance);

        /// <summary>
        /// The map lookup comes before the type is examined, so an engine object inside the
        /// hierarchy becomes its copy and one outside falls through to the shared case.
        /// </summary>
        public object? Map(object? value)
        {
            if (value is null) return null;
            if (map.TryGetValue(value, out var mapped)) return mapped;
            var type = value.GetType();
            var kind = KindOf(type);
            switch (kind.Kind)
            {
                case ValueKind.Array:
                    return CopyArray((Array)value);
                case ValueKind.List:
                    return CopyList((IList)value, kind);
                case ValueKind.Record:
                {
                    var copy = kind.Create!();
                    // Entered before the fields are copied, so a cycle such as A to B to A ends at
                    // the map lookup, and two fields holding the same record end up holding the
                    // same copy.
                    map[value] = copy;
                    PlanFor(type)(value, copy, this);
                    return copy;
                }
                default:
                    // Engine objects outside the copied hierarchy, delegates, and anything else stay shared.
                    return value;
            }
        }

        /// <summary>A field that can only hold an engine object: remapped when it points inside the copy, else shared.</summary>
        public object? MapObject(object? value)
            => value is not null && map.TryGetValue(value, out var mapped) ? mapped : value;

        object CopyArray(Array array)
        {
            var et = array.GetType().GetElementType()!;
            // A shallow clone is enough for values and strings. References held inside struct
            // elements stay shared.
            if (et.IsValueType || et == typeof(string)) return array.Clone();
            var copy = Array.CreateInstance(et, array.Length);
            // Null elements stay null. In a GameObject array with one element inside the hierarchy
            // and one outside, the first is remapped and the second stays the same object.
            for (int i = 0; i < array.Length; i++) copy.SetValue(Map(array.GetValue(i)), i);
            return copy;
        }

        object CopyList(IList list, TypeKind kind)
        {
            var copy = kind.CreateList!(list.Count);
            bool plain = kind.PlainElements;
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                copy.Add(plain ? item : Map(item));
            }
            return copy;
        }
    }

    enum ValueKind { Shared, Array, List, Record }

    /// <summary>What the copy does with a value of one runtime type, worked out once per type.</summary>
    sealed class TypeKind
    {
        public ValueKind Kind;
        public Func<object>? Create;
        public Func<int, IList>? CreateList;
        /// <summary>
        /// True when the elements are value types or strings, which CopyList adds without a Map
        /// call.
        /// </summary>
        public bool PlainElements;
    }

    static readonly Dictionary<Type, TypeKind> kinds = new();

    /// <summary>
    /// Only an exact List&lt;&gt; counts as a list; a class derived from it is shared unless it
    /// qualifies as a record. A Dictionary is shared too, because IsRecord turns down the System
    /// namespaces.
    /// </summary>
    static TypeKind KindOf(Type type)
    {
        if (kinds.TryGetValue(type, out var kind)) return kind;
        kind = new TypeKind { Kind = ValueKind.Shared };
        if (typeof(Object).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)) { }
        else if (type.IsArray) kind.Kind = ValueKind.Array;
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            var count = Expression.Parameter(typeof(int), "count");
            kind.Kind = ValueKind.List;
            kind.CreateList = Expression.Lambda<Func<int, IList>>(Expression.New(type.GetConstructor([typeof(int)])!, count), count).Compile();
            kind.PlainElements = et.IsValueType || et == typeof(string);
        }
        else if (IsRecord(type))
        {
            kind.Kind = ValueKind.Record;
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // Without a parameterless constructor the record is created with no constructor or
            // field initializer run, so fields the plan skips stay at zero or null.
            kind.Create = ctor != null
                ? Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile()
                : () => RuntimeHelpers.GetUninitializedObject(type);
        }
        kinds[type] = kind;
        return kind;
    }

    /// <summary>A game-defined serialisable class: deep-copied like the engine copies plain records.</summary>
    static bool IsRecord(Type t)
        => t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Object).IsAssignableFrom(t)
           && !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    /// <summary>
    /// Throws for a null or destroyed original. For a component, its whole game object is copied
    /// and the matching component of the copy is returned. Parent and pose have no effect on
    /// assets.
    /// </summary>
    public static Object Copy(Object original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed();
        switch (original)
        {
            case GameObject go:
                return CopyHierarchy(go, parent, position, rotation, worldPositionStays, out _);
            case Component c:
            {
                CopyHierarchy(c.gameObject, parent, position, rotation, worldPositionStays, out var ctx);
                return (Object)ctx.map[c];
            }
            default:
                return original.CloneAsset();
        }
    }

    static GameObject CopyHierarchy(GameObject src, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays, out CopyContext ctx)
    {
        var engine = Engine.Require();
        ctx = new CopyContext();
        // AddComponent reports each component to the engine while its fields are still unset, so
        // the whole build sits inside the defer bracket. The finally block closes it even when a
        // copy throws.
        engine.BeginDefer();
        try
        {
            var pairs = new List<(Component Src, Component Dst)>();
            // Built without a parent and attached later, so copying an object under one of its own
            // children does not change a child list while CloneTree walks it.
            var root = CloneTree(src, null, ctx, pairs);
            foreach (var (s, d) in pairs)
            {
                // A plain Transform is skipped because CloneTree has already set its pose and
                // links; only subtypes have further fields to copy.
                if (s is not Transform || s.GetType() != typeof(Transform)) PlanFor(s.GetType())(s, d, ctx);
            }
            // A separate loop, so each OnCopied runs when the fields of all the copies are filled
            // in.
            foreach (var (s, d) in pairs) d.OnCopied(s);

            // Until here the root has the source's local pose and no parent: a source at local x 1
            // under an unrotated, unscaled parent at x 10 starts at world x 1, not 11. An explicit
            // position and rotation are set after SetParent, so that reparenting cannot alter
            // them.
            var rt = root.TransformUnchecked;
            if (parent != null) rt.SetParent(parent, worldPositionStays);
            if (position is { } p) rt.position = p;
            if (rotation is { } r) rt.rotation = r;
            return root;
        }
        finally
        {
            engine.EndDefer();
        }
    }

    static GameObject CloneTree(GameObject src, Transform? parentCopy, CopyContext ctx, List<(Component, Component)> pairs)
    {
        var dst = GameObject.CreateForCopy(src.name, parentCopy);
        ctx.map[src] = dst;
        dst.tag = src.tag;
        dst.layer = src.layer;
        // Sets the flag directly, as SetActive would notify the engine of a change on a half-built
        // object.
        dst.activeSelfFlag = src.activeSelfFlag;
        var st = src.TransformUnchecked;
        // Adding a Transform subtype replaces the plain transform and marks the old one destroyed.
        // It must happen before dt is read, or the map and the children would be tied to the
        // destroyed one.
        if (st.GetType() != typeof(Transform)) dst.AddComponent(st.GetType());
        var dt = dst.TransformUnchecked;
        dt.SetLocalPose(st.localPosition, st.localRotation, st.localScale);
        ctx.map[st] = dt;
        pairs.Add((st, dt));
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = dst.AddComponent(c.GetType());
            ctx.map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in st.children) CloneTree(child.gameObject, dt, ctx, pairs);
        return dst;
    }

    /// <summary>
    /// Builds one delegate that casts both objects and assigns field by field. Nested record types
    /// are planned only when a value is met, so a type that refers to itself does not recurse here.
    /// </summary>
    static CopyFields PlanFor(Type type)
    {
        if (plans.TryGetValue(type, out var plan)) return plan;
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression> { Expression.Assign(s, Expression.Convert(src, type)), Expression.Assign(d, Expression.Convert(dst, type)) };
        // Transform's own pose and hierarchy are copied by the tree copy; subtypes add their fields here.
        Type stop = typeof(Transform).IsAssignableFrom(type) ? typeof(Transform) : typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        // Walks the base types one by one because reflection does not return a base class's
        // private fields. Stopping before Component leaves the copy its own gameObjectField, which
        // would otherwise point at the source's object.
        for (var t = type; t != null && t != stop && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsLiteral) continue;
                var from = Expression.Field(s, f);
                var ft = f.FieldType;
                // Engine-object fields only need the remap lookup; other reference fields go through the full value copy.
                var map = typeof(Object).IsAssignableFrom(ft) ? mapObjectMethod : mapMethod;
                // Values, strings and delegates are assigned directly; the mappers return object,
                // so their result is cast back to the field's type.
                Expression value = ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)
                    ? from
                    : Expression.Convert(Expression.Call(ctx, map, Expression.Convert(from, typeof(object))), ft);
                body.Add(Expression.Assign(Expression.Field(d, f), value));
            }
        }
        plan = Expression.Lambda<CopyFields>(Expression.Block(new[] { s, d }, body), src, dst, ctx).Compile();
        plans[type] = plan;
        return plan;
    }
}
