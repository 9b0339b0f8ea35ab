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

    internal sealed class CopyContext
    {
        public readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

        public object? Map(object? value)
        {
            if (value is null) return null;
            if (map.TryGetValue(value, out var mapped)) return mapped;
            switch (value)
            {
                case Object:
                    return value;
                case Delegate:
                    return value;
                case Array array:
                    return CopyArray(array);
            }
            var type = value.GetType();
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyList((IList)value, type);
            if (IsRecord(type))
            {
                var copy = CreateRecord(type);
                map[value] = copy;
                PlanFor(type)(value, copy, this);
                return copy;
            }
            return value;
        }

        object CopyArray(Array array)
        {
            var et = array.GetType().GetElementType()!;
            if (et.IsValueType || et == typeof(string)) return array.Clone();
            var copy = Array.CreateInstance(et, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(Map(array.GetValue(i)), i);
            return copy;
        }

        object CopyList(IList list, Type type)
        {
            var et = type.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            bool plain = et.IsValueType || et == typeof(string);
            foreach (var item in list) copy.Add(plain ? item : Map(item));
            return copy;
        }
    }

    /// <summary>A game-defined serialisable class: deep-copied like the engine copies plain records.</summary>
    static bool IsRecord(Type t)
        => t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Object).IsAssignableFrom(t)
           && !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    static object CreateRecord(Type t)
        => t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(t);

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
        engine.BeginDefer();
        try
        {
            var pairs = new List<(Component Src, Component Dst)>();
            var root = CloneTree(src, null, ctx, pairs);
            foreach (var (s, d) in pairs)
            {
                if (s is not Transform || s.GetType() != typeof(Transform)) PlanFor(s.GetType())(s, d, ctx);
            }
            foreach (var (s, d) in pairs) d.OnCopied(s);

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
        dst.activeSelfFlag = src.activeSelfFlag;
        var st = src.TransformUnchecked;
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
        for (var t = type; t != null && t != stop && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsLiteral) continue;
                var from = Expression.Field(s, f);
                Expression value = f.FieldType.IsValueType || f.FieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(f.FieldType)
                    ? from
                    : Expression.Convert(Expression.Call(ctx, mapMethod, Expression.Convert(from, typeof(object))), f.FieldType);
                body.Add(Expression.Assign(Expression.Field(d, f), value));
            }
        }
        plan = Expression.Lambda<CopyFields>(Expression.Block(new[] { s, d }, body), src, dst, ctx).Compile();
        plans[type] = plan;
        return plan;
    }
}
