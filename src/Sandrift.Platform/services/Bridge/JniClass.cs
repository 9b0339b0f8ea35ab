namespace Sandrift.Platform.Services;

/// <summary>A class found through <see cref="AndroidJNI.FindClass"/>.</summary>
public sealed class JniClass
{
    internal JavaClassDefinition Definition { get; }
    internal JniClass(JavaClassDefinition definition) => Definition = definition;
    public string Name => Definition.Name;
}
