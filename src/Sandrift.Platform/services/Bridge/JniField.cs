namespace Sandrift.Platform.Services;

/// <summary>A static field found through <see cref="AndroidJNI.GetStaticFieldID"/>.</summary>
public sealed record JniField(string Name, string Signature);
