namespace Sandrift.Platform.Services;

/// <summary>
/// One desktop class as the Java bridge sees it: its Java name, its static methods (overloads told apart by the
/// number and types of their arguments) and its static fields. Built with the fluent <c>Static…</c> calls; see
/// <see cref="JavaBridge"/> for an example.
/// </summary>
public sealed class JavaClassDefinition
{
    readonly Dictionary<string, List<JavaMethod>> methods = new(StringComparer.Ordinal);
    readonly Dictionary<string, JavaField> fields = new(StringComparer.Ordinal);

    public string Name { get; }

    /// <param name="name">The full Java class name with dots, nested classes after a '$' (android.os.Build$VERSION).</param>
    public JavaClassDefinition(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('/')) throw new ArgumentException($"\"{name}\" is not a Java class name with dots", nameof(name));
        Name = name;
    }

    /// <summary>A static method taking any arguments: the body checks them itself. Use it for variadic calls.</summary>
    public JavaClassDefinition StaticAny(string name, Func<object?[], object?> body)
        => Add(name, new JavaMethod(null, typeof(object), body));

    public JavaClassDefinition Static(string name, Action body)
        => Add(name, new JavaMethod([], typeof(void), _ => { body(); return null; }));

    public JavaClassDefinition Static<TArg1>(string name, Action<TArg1> body)
        => Add(name, new JavaMethod([typeof(TArg1)], typeof(void), a => { body((TArg1)a[0]!); return null; }));

    public JavaClassDefinition Static<TArg1, TArg2>(string name, Action<TArg1, TArg2> body)
        => Add(name, new JavaMethod([typeof(TArg1), typeof(TArg2)], typeof(void), a => { body((TArg1)a[0]!, (TArg2)a[1]!); return null; }));

    public JavaClassDefinition Static<TArg1, TArg2, TArg3>(string name, Action<TArg1, TArg2, TArg3> body)
        => Add(name, new JavaMethod([typeof(TArg1), typeof(TArg2), typeof(TArg3)], typeof(void), a => { body((TArg1)a[0]!, (TArg2)a[1]!, (TArg3)a[2]!); return null; }));

    public JavaClassDefinition Static<TResult>(string name, Func<TResult> body)
        => Add(name, new JavaMethod([], typeof(TResult), _ => body()));

    public JavaClassDefinition Static<TArg1, TResult>(string name, Func<TArg1, TResult> body)
        => Add(name, new JavaMethod([typeof(TArg1)], typeof(TResult), a => body((TArg1)a[0]!)));

    public JavaClassDefinition Static<TArg1, TArg2, TResult>(string name, Func<TArg1, TArg2, TResult> body)
        => Add(name, new JavaMethod([typeof(TArg1), typeof(TArg2)], typeof(TResult), a => body((TArg1)a[0]!, (TArg2)a[1]!)));

    public JavaClassDefinition Static<TArg1, TArg2, TArg3, TResult>(string name, Func<TArg1, TArg2, TArg3, TResult> body)
        => Add(name, new JavaMethod([typeof(TArg1), typeof(TArg2), typeof(TArg3)], typeof(TResult), a => body((TArg1)a[0]!, (TArg2)a[1]!, (TArg3)a[2]!)));

    /// <summary>A static field read through <paramref name="value"/> each time (so it can follow a setting).</summary>
    public JavaClassDefinition StaticField<T>(string name, Func<T> value)
    {
        fields[name] = new JavaField(typeof(T), () => value());
        return this;
    }

    JavaClassDefinition Add(string name, JavaMethod method)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a Java method needs a name", nameof(name));
        if (!methods.TryGetValue(name, out var list)) methods[name] = list = new();
        list.Add(method);
        return this;
    }

    /// <summary>Calls the static method that takes these arguments; <paramref name="result"/> is the type the caller expects (void for none).</summary>
    internal object? Invoke(string name, Type result, object?[] args)
    {
        if (methods.TryGetValue(name, out var list))
            foreach (var m in list)
                if (m.Accepts(args) && m.Returns(result)) return m.Body(args);
        throw JavaBridgeException.NoSuchMethod(Name, name, args, result);
    }

    internal object? Read(string name, Type type, string? signature = null)
    {
        if (fields.TryGetValue(name, out var f) && (type == typeof(object) || f.Type == type) && (signature == null || signature == JavaBridgeException.Signature(f.Type)))
            return f.Value();
        throw JavaBridgeException.NoSuchField(Name, name, signature ?? JavaBridgeException.Signature(type));
    }

    sealed record JavaField(Type Type, Func<object?> Value);

    sealed record JavaMethod(Type[]? Parameters, Type Result, Func<object?[], object?> Body)
    {
        public bool Accepts(object?[] args)
        {
            if (Parameters == null) return true;
            if (Parameters.Length != args.Length) return false;
            for (int i = 0; i < args.Length; i++)
            {
                var p = Parameters[i];
                if (args[i] == null ? p.IsValueType : !p.IsInstanceOfType(args[i]) || (p.IsValueType && args[i]!.GetType() != p)) return false;
            }
            return true;
        }

        // A call that wants no result may call any method; one that wants a result needs exactly that type.
        public bool Returns(Type wanted) => wanted == typeof(void) || Result == typeof(object) || Result == wanted;
    }
}
