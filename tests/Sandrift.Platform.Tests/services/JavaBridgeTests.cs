using Sandrift.Platform.Services;

namespace Sandrift.Platform.Tests.services;

public class JavaBridgeTests : IDisposable
{
    const string Probe = "com.example.bridge.Probe";
    readonly List<string> calls = new();

    /// <summary>
    /// Registering under a name already in use replaces the earlier class, so running this before
    /// each test case also undoes what a previous test registered under the same name.
    /// </summary>
    public JavaBridgeTests()
    {
        JavaBridge.Register(new JavaClassDefinition(Probe)
            .Static("ping", () => calls.Add("ping"))
            .Static("report", (string table, string data) => calls.Add(table + ":" + data))
            .Static("add", (long a, long b) => a + b)
            .Static("name", () => "probe")
            .StaticAny("event", args => { calls.Add($"event/{args.Length}"); return null; })
            .StaticField("LEVEL", () => 7));
    }

    /// <summary>
    /// The build version test loads an API level that the bridge reads from shared state; loading
    /// no rules and no values keeps it from reaching later tests.
    /// </summary>
    public void Dispose() => Settings.Load([], []);

    [Fact]
    public void Registered_statics_are_called_by_name_with_their_arguments_and_results()
    {
        using var c = new AndroidJavaClass(Probe);
        c.CallStatic("ping");
        c.CallStatic("report", "t", "d");
        // The handler registered with StaticAny takes mixed argument types and any count, so three
        // arguments give "event/3". The typed handlers need an exact signature.
        c.CallStatic("event", "x", 1, true);
        Assert.Equal(5L, c.CallStatic<long>("add", 2L, 3L));
        Assert.Equal("probe", c.CallStatic<string>("name"));
        Assert.Equal(7, c.GetStatic<int>("LEVEL"));
        Assert.Equal(["ping", "t:d", "event/3"], calls);

        // An instance made with no arguments reaches the same statics.
        using var o = new AndroidJavaObject(Probe);
        Assert.Equal("probe", o.CallStatic<string>("name"));
    }

    [Fact]
    public void An_unknown_class_fails_naming_it()
    {
        const string message = "java.lang.ClassNotFoundException: com.example.bridge.Missing";
        // The class name is checked when the object is made, before any call. FindClass takes and
        // reports the JNI form with slashes, while the other two keep the dots.
        Assert.Equal(message, Assert.Throws<JavaBridgeException>(() => new AndroidJavaClass("com.example.bridge.Missing")).Message);
        Assert.Equal(message, Assert.Throws<JavaBridgeException>(() => new AndroidJavaObject("com.example.bridge.Missing")).Message);
        Assert.Contains("com/example/bridge/Missing", Assert.Throws<JavaBridgeException>(() => AndroidJNI.FindClass("com/example/bridge/Missing")).Message);
    }

    /// <summary>
    /// A lookup matches the whole JNI signature, built from the argument types and the requested
    /// result type. For example, add is registered for two longs, (JJ)J; calling it with 2 and 3
    /// looks for add(II)J, and no widening from int to long takes place. A call without a result
    /// type looks for V, and a field is likewise found by name and type together.
    /// </summary>
    public static TheoryData<string, Action<AndroidJavaClass>, string> Misses => new()
    {
        { "no such method", c => c.CallStatic("nothing"), "NoSuchMethodError: no static method \"nothing()V\" in class " + Probe },
        { "int for long", c => c.CallStatic<long>("add", 2, 3), "\"add(II)J\"" },
        { "wrong count", c => c.CallStatic("report", "only one"), "\"report(Ljava/lang/String;)V\"" },
        { "wrong result type", c => c.CallStatic<int>("name"), "\"name()I\"" },
        { "no such field", c => c.GetStatic<int>("NOPE"), "NoSuchFieldError: no static field \"NOPE\" of type I" },
        { "field of another type", c => c.GetStatic<string>("LEVEL"), "\"LEVEL\" of type Ljava/lang/String;" },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void An_unknown_method_or_field_fails_naming_it(string why, Action<AndroidJavaClass> call, string message)
    {
        using var c = new AndroidJavaClass(Probe);
        var e = Assert.Throws<JavaBridgeException>(() => call(c));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    [Fact]
    public void A_later_registration_replaces_the_class()
    {
        // The new definition has only name, so ping failing below shows that the two definitions
        // are not merged.
        JavaBridge.Register(new JavaClassDefinition(Probe).Static("name", () => "second"));
        using var c = new AndroidJavaClass(Probe);
        Assert.Equal("second", c.CallStatic<string>("name"));
        Assert.Throws<JavaBridgeException>(() => c.CallStatic("ping"));
    }

    [Fact]
    public void Constructor_arguments_are_not_offered()
        => Assert.Contains("<init>", Assert.Throws<JavaBridgeException>(() => new AndroidJavaObject(Probe, "arg")).Message);

    [Theory]
    [InlineData(null, 34)]
    [InlineData("22", 22)]
    [InlineData("0", 34)]
    [InlineData("ninety", 34)]
    public void The_build_version_answers_the_api_level_setting(string? setting, int expected)
    {
        // A value the rule refuses counts as not set: "0" is outside 1 to 99 and "ninety" is no
        // number, so both add one problem and the version stays 34. A missing value gives 34 with
        // no problem.
        SettingRule[] rules = [new(JavaBridge.ApiLevelSetting, "1 to 99", v => Settings.Forms.IntRange(v, 1, 99), "34")];
        var s = Settings.Load(rules, setting == null ? [] : [$"{JavaBridge.ApiLevelSetting}={setting}"]);
        Assert.Equal(setting is "0" or "ninety" ? 1 : 0, s.Problems.Count);

        using (var v = new AndroidJavaClass(JavaBridge.BuildVersionClass)) Assert.Equal(expected, v.GetStatic<int>("SDK_INT"));
        var cls = AndroidJNI.FindClass("android/os/Build$VERSION");
        Assert.Equal(expected, AndroidJNI.GetStaticIntField(cls, AndroidJNI.GetStaticFieldID(cls, "SDK_INT", "I")));
        Assert.Throws<JavaBridgeException>(() => AndroidJNI.GetStaticFieldID(cls, "SDK_INT", "J"));
    }

    [Fact]
    public void The_player_class_gives_the_current_activity()
    {
        using var player = new AndroidJavaClass(JavaBridge.PlayerClass);
        var activity = player.GetStatic<AndroidJavaObject>(JavaBridge.CurrentActivityField);
        Assert.Equal(JavaBridge.ActivityClass, activity.ClassName);
        // Both reads must return one object, not two equal ones.
        Assert.Same(activity, player.GetStatic<AndroidJavaObject>(JavaBridge.CurrentActivityField));
    }
}
