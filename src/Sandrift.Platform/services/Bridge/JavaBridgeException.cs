namespace Sandrift.Platform.Services;

/// <summary>A failure of the Java bridge, worded as the Java side words it (the exception's class, then what it is about).</summary>
public sealed class JavaBridgeException : Exception
{
    public JavaBridgeException(string message) : base(message) { }

    internal static JavaBridgeException ClassNotFound(string className)
        => new($"java.lang.ClassNotFoundException: {className}");

    internal static JavaBridgeException NoSuchMethod(string className, string method, object?[] args, Type result)
        => new($"java.lang.NoSuchMethodError: no static method \"{method}({string.Concat(args.Select(a => a == null ? "Ljava/lang/Object;" : Signature(a.GetType())))}){Signature(result)}\" in class {className}");

    internal static JavaBridgeException NoSuchField(string className, string field, string signature)
        => new($"java.lang.NoSuchFieldError: no static field \"{field}\" of type {signature} in class {className}");

    /// <summary>The JNI type signature of a bridged .NET type ("I" for int, "Ljava/lang/String;" for string).</summary>
    internal static string Signature(Type t) => t == typeof(void) ? "V"
        : t == typeof(int) ? "I" : t == typeof(long) ? "J" : t == typeof(bool) ? "Z" : t == typeof(float) ? "F"
        : t == typeof(double) ? "D" : t == typeof(short) ? "S" : t == typeof(byte) ? "B" : t == typeof(char) ? "C"
        : t == typeof(string) ? "Ljava/lang/String;" : t.IsArray ? "[" + Signature(t.GetElementType()!) : "Ljava/lang/Object;";
}
