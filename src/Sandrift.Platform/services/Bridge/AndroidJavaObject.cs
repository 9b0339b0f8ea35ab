namespace Sandrift.Platform.Services;

/// <summary>
/// A Java object reached through the bridge. Made by class name with no constructor arguments (the only form the
/// desktop classes offer); its static calls go to its class, as the phone's bridge allows.
/// </summary>
public class AndroidJavaObject : IDisposable
{
    readonly JavaClassDefinition definition;

    public string ClassName => definition.Name;

    /// <summary>An instance of the registered class <paramref name="className"/>; constructor arguments are not offered.</summary>
    public AndroidJavaObject(string className, params object?[] args)
    {
        definition = JavaBridge.Find(className);
        if (args.Length > 0) throw JavaBridgeException.NoSuchMethod(className, "<init>", args, typeof(void));
    }

    internal AndroidJavaObject(JavaClassDefinition definition) => this.definition = definition;

    public void CallStatic(string methodName, params object?[] args) => definition.Invoke(methodName, typeof(void), args ?? []);

    public T CallStatic<T>(string methodName, params object?[] args) => (T)definition.Invoke(methodName, typeof(T), args ?? [])!;

    public T GetStatic<T>(string fieldName) => (T)definition.Read(fieldName, typeof(T))!;

    /// <summary>Handles hold nothing on the desktop; disposing is the phone's release of the Java reference.</summary>
    public void Dispose() => GC.SuppressFinalize(this);
}
