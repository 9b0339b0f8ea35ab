namespace Sandrift.Platform.Services;

/// <summary>
/// The bridge's low-level form: a class found by its JNI name (slashes), a static field looked up by name and
/// type signature, and its value read. A field whose signature differs from the declared one is not found.
/// </summary>
public static class AndroidJNI
{
    /// <summary>The class registered under <paramref name="jniName"/> ("android/os/Build$VERSION").</summary>
    public static JniClass FindClass(string jniName) => new(JavaBridge.Find(jniName));

    /// <summary>The static field <paramref name="name"/> of JNI type <paramref name="signature"/> ("I", "J", "Z", "Ljava/lang/String;").</summary>
    public static JniField GetStaticFieldID(JniClass cls, string name, string signature)
    {
        cls.Definition.Read(name, typeof(object), signature);
        return new JniField(name, signature);
    }

    public static int GetStaticIntField(JniClass cls, JniField field) => Read<int>(cls, field, "I");
    public static long GetStaticLongField(JniClass cls, JniField field) => Read<long>(cls, field, "J");
    public static bool GetStaticBooleanField(JniClass cls, JniField field) => Read<bool>(cls, field, "Z");
    public static string GetStaticStringField(JniClass cls, JniField field) => Read<string>(cls, field, "Ljava/lang/String;");

    static T Read<T>(JniClass cls, JniField field, string signature)
    {
        if (field.Signature != signature)
            throw new JavaBridgeException($"java.lang.IllegalArgumentException: field \"{field.Name}\" has type {field.Signature}, read as {signature}");
        return (T)cls.Definition.Read(field.Name, typeof(T), signature)!;
    }
}
