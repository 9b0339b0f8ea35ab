namespace Sandrift.Platform.Services;

/// <summary>A handle to a Java class by its full name; fails at once when no such class is registered.</summary>
public sealed class AndroidJavaClass : AndroidJavaObject
{
    public AndroidJavaClass(string className) : base(JavaBridge.Find(className)) { }
}
