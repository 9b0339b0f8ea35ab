using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandrift.Platform;

/// <summary>
/// A 64-bit fingerprint of everything a set of objects holds: for game objects their name, tag, layer, active
/// flag, components in order and children in order; for every other object each of its fields, followed into the
/// objects, arrays, lists and records it points to (shared assets such as meshes and materials included). A field
/// marked [NonSerialized] is the engine's own bookkeeping (caches, links to the running engine) and is left out,
/// as the hierarchy copy leaves it out. Digests compare the same objects at two times, within one process: equal
/// digests mean they hold the same values in the same shape, and any change that a later copy could see gives
/// another digest.
/// </summary>
public static class StateDigest
{
    public static ulong Of(params ReadOnlySpan<object?> roots)
    {
        var walk = new Walk();
        foreach (var r in roots) walk.Value(r);
        return walk.Hash;
    }

    sealed class Walk
    {
        readonly Dictionary<object, int> seen = new(ReferenceEqualityComparer.Instance);
        ulong hash = 0x9E3779B97F4A7C15;

        public ulong Hash => hash;

        void Add(ulong v)
        {
            hash ^= v * 0xC2B2AE3D27D4EB4F;
            hash = BitOperations.RotateLeft(hash, 31) * 0x9E3779B97F4A7C15;
        }

        void Add(ReadOnlySpan<byte> bytes)
        {
            Add((ulong)bytes.Length);
            var words = MemoryMarshal.Cast<byte, ulong>(bytes);
            foreach (ulong w in words) Add(w);
            for (int i = words.Length * sizeof(ulong); i < bytes.Length; i++) Add(bytes[i]);
        }

        public void Value(object? o)
        {
            if (o is null)
            {
                Add(0x6E756C6C);
                return;
            }
            var type = o.GetType();
            var shape = Shape.Of(type);
            if (shape.Kind == Kind.Unmanaged)
            {
                Add(shape.Id);
                Add(RawBytes(o, shape.Size));
                return;
            }
            if (shape.Kind == Kind.Skipped)
            {
                Add(shape.Id);
                return;
            }
            if (!type.IsValueType)
            {
                if (seen.TryGetValue(o, out int index))
                {
                    Add(0x5EE9_0000_0000UL | (uint)index);
                    return;
                }
                seen[o] = seen.Count;
            }
            Add(shape.Id);
            switch (o)
            {
                case string s:
                    Add(MemoryMarshal.AsBytes(s.AsSpan()));
                    return;
                case Delegate d:
                    foreach (var one in d.GetInvocationList())
                    {
                        Add((ulong)one.Method.MetadataToken);
                        Value(one.Target);
                    }
                    return;
                case Array a:
                    ArrayValue(a);
                    return;
                case GameObject go:
                    GameObjectValue(go);
                    return;
                case Mesh mesh:
                    // Its geometry changes only through its setters, and each of them counts the change: the mesh
                    // itself and that count stand for its arrays, whose every vertex would take far longer to read.
                    Add((ulong)RuntimeHelpers.GetHashCode(mesh));
                    Add((ulong)mesh.version);
                    Value(mesh.name);
                    return;
            }
            if (o is Object engineObject) Add(engineObject.destroyed ? 1UL : 0UL);
            foreach (var f in shape.Fields) Value(f.GetValue(o));
        }

        void GameObjectValue(GameObject go)
        {
            Add(MemoryMarshal.AsBytes(go.name.AsSpan()));
            Add(MemoryMarshal.AsBytes(go.tag.AsSpan()));
            Add((ulong)go.layer);
            Add(go.activeSelfFlag ? 1UL : 0UL);
            Add(go.destroyed ? 1UL : 0UL);
            Add((ulong)go.components.Count);
            foreach (var c in go.components) Value(c);
            var children = go.TransformUnchecked.children;
            Add((ulong)children.Count);
            foreach (var child in children) Value(child.gameObject);
        }

        void ArrayValue(Array a)
        {
            Add((ulong)a.Length);
            var element = Shape.Of(a.GetType().GetElementType()!);
            if (element.Kind == Kind.Unmanaged && a.Rank == 1)
            {
                ref byte start = ref MemoryMarshal.GetArrayDataReference(a);
                Add(MemoryMarshal.CreateReadOnlySpan(ref start, checked(a.Length * element.Size)));
                return;
            }
            foreach (var item in a) Value(item);
        }

        static ReadOnlySpan<byte> RawBytes(object boxed, int size)
        {
            // A boxed value's bytes follow the method table pointer, where the box's first field lies.
            ref byte data = ref Unsafe.As<StrongBox<byte>>(boxed).Value;
            return MemoryMarshal.CreateReadOnlySpan(ref data, size);
        }
    }

    enum Kind { Walked, Unmanaged, Skipped }

    /// <summary>How a type is taken in, worked out once per type.</summary>
    sealed class Shape
    {
        static readonly ConcurrentDictionary<Type, Shape> shapes = new();

        public Kind Kind;
        public ulong Id;
        public int Size;
        public FieldInfo[] Fields = [];

        public static Shape Of(Type type) => shapes.GetOrAdd(type, Make);

        static Shape Make(Type type)
        {
            var shape = new Shape { Id = (ulong)type.FullName!.GetHashCode(StringComparison.Ordinal) ^ ((ulong)(uint)type.Name.Length << 32) };
            // What holds no state of the objects: their engine, reflection, handles that only mean something now.
            if (typeof(Engine).IsAssignableFrom(type) || typeof(Scene).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)
                || typeof(WeakReference).IsAssignableFrom(type) || type.IsPointer || type == typeof(Pointer))
                shape.Kind = Kind.Skipped;
            else if (Unmanaged(type))
            {
                shape.Kind = Kind.Unmanaged;
                shape.Size = RuntimeHelpers.SizeOf(type.TypeHandle);
            }
            else if (type != typeof(string) && !type.IsArray && !typeof(Delegate).IsAssignableFrom(type))
            {
                var fields = new List<FieldInfo>();
                for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.FieldType.IsPointer && !f.FieldType.IsByRefLike)
                            fields.Add(f);
                shape.Fields = [.. fields];
            }
            return shape;
        }

        static readonly ConcurrentDictionary<Type, bool> unmanaged = new();

        /// <summary>A value type with no reference anywhere in it: its bytes are its value.</summary>
        static bool Unmanaged(Type type) => unmanaged.GetOrAdd(type, static t =>
            t.IsPrimitive || t.IsEnum || (t.IsValueType && !t.IsPointer
                && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => !f.FieldType.IsPointer && Unmanaged(f.FieldType))));
    }
}
