using System.Collections.Concurrent;

namespace Sandrift.Platform.Services;

/// <summary>
/// The desktop side of the phone's Java bridge: desktop classes registered under the Java class names the game
/// asks for. <see cref="AndroidJavaClass"/>, <see cref="AndroidJavaObject"/> and <see cref="AndroidJNI"/> look
/// their classes up here; a name that is not registered, or a method or field the class does not declare, fails
/// with a <see cref="JavaBridgeException"/> that names it, as the phone's bridge does.
/// <para>
/// Registering a class (typically once at start-up, before the first scene; a later registration under the same
/// name replaces the earlier one):
/// <code>
/// JavaBridge.Register(new JavaClassDefinition("com.example.ReportUtils")
///     .Static("reportData", (string table, string data) => log.Append(table, data))
///     .Static("getModel", () => SystemInfo.deviceModel)
///     .StaticField("VERSION", () => 3));
/// </code>
/// Method arguments and results are matched by their exact types, as the phone's bridge derives a Java signature
/// from the boxed arguments: an <c>int</c> passed where the class declares a <c>long</c> is "no such method".
/// </para>
/// Built in: <see cref="BuildVersionClass"/> with <c>SDK_INT</c> from the setting <see cref="ApiLevelSetting"/>
/// (default <see cref="DefaultApiLevel"/>), and <see cref="PlayerClass"/> whose static field
/// <see cref="CurrentActivityField"/> is the app's one activity.
/// </summary>
public static class JavaBridge
{
    public const string BuildVersionClass = "android.os.Build$VERSION";
    public const string ApiLevelSetting = "Device:ApiLevel";
    public const int DefaultApiLevel = 34;
    public const int MinApiLevel = 1, MaxApiLevel = 99;

    /// <summary>The engine's player class; its static field <see cref="CurrentActivityField"/> is the activity that native calls take.</summary>
    public const string PlayerClass = "com.engine.player.Player";
    public const string CurrentActivityField = "currentActivity";
    public const string ActivityClass = "android.app.Activity";

    static readonly ConcurrentDictionary<string, JavaClassDefinition> classes = new(StringComparer.Ordinal);

    static JavaBridge() => RegisterBuiltIns();

    /// <summary>Makes <paramref name="definition"/> the class answering to its name, replacing any earlier one.</summary>
    public static void Register(JavaClassDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        classes[definition.Name] = definition;
    }

    public static bool IsRegistered(string className) => classes.ContainsKey(Normalise(className));

    /// <summary>The class registered under a Java name (dots, or the slashes of a JNI lookup).</summary>
    public static JavaClassDefinition Find(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        return classes.TryGetValue(Normalise(className), out var c) ? c : throw JavaBridgeException.ClassNotFound(className);
    }

    /// <summary>The API level this machine answers as: the setting, or the default when it is unset or was rejected.</summary>
    public static int ApiLevel => Settings.Current.GetInt(ApiLevelSetting, DefaultApiLevel);

    static string Normalise(string className) => className.Replace('/', '.');

    static void RegisterBuiltIns()
    {
        Register(new JavaClassDefinition(BuildVersionClass).StaticField("SDK_INT", () => ApiLevel));
        var activity = new JavaClassDefinition(ActivityClass);
        Register(activity);
        var current = new AndroidJavaObject(activity);
        Register(new JavaClassDefinition(PlayerClass).StaticField(CurrentActivityField, () => current));
        PublisherSdk.Register();
    }
}
