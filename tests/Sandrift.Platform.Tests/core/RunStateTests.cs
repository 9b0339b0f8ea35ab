/*
 * Checks by reflection that static state in the platform assembly does not leak from one run to
 * the next in the same process. Both tests work from the same two static fields: the assembly to
 * inspect and a table of excused statics, keyed by full field name with the reason as the value.
 * The first test hands these to FreshStatics together with RunState.Reset, so a static has to be
 * restored by that reset or be listed in the table. The second holds the table itself against the
 * assembly, so that its names keep matching real fields. Neither test starts an engine here, which
 * is why values that an engine sets up for itself have to be listed.
 */
using System.Reflection;
using Sandrift.Tests.Shared;

namespace Sandrift.Platform.Tests.core;

/// <summary>
/// A new run of the program in the same process, a reset and a new engine, starts the platform from exactly the
/// state a fresh process starts it from (see <see cref="FreshStatics"/>).
/// </summary>
public class RunStateTests
{
    /// <summary>
    /// Found through a type that lives in it rather than by name, so renaming the assembly or
    /// moving its file needs no change here. Engine serves only as the marker: if that type moved
    /// to another assembly, both tests would inspect that one instead, and the keys below would no
    /// longer describe it. The keys are plain strings in reflection's spelling, namespace, type and
    /// field, with a plus sign between an outer and a nested type, as in
    /// "Sandrift.Platform.StateDigest+Shape.shapes". They are case-sensitive, and because the table
    /// is filled through its indexer, a key written twice keeps the later reason without an error.
    /// </summary>
    static readonly Assembly Platform = typeof(Engine).Assembly;

    /// <summary>Statics left out, each with its reason: what each engine sets up for itself, probes of the machine, caches.</summary>
    static readonly Dictionary<string, string> PerEngine = new()
    {
        ["Sandrift.Platform.Engine.current"] = "the running engine, set by each engine as it starts",
        ["Sandrift.Platform.Time._fixedDeltaTime"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time._timeScale"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.deltaTime"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.fixedTime"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.frameCount"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.realtimeSinceStartup"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.time"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.timeExact"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.unscaledDeltaTime"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.unscaledTime"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Time.maximumDeltaTime"] = "the engine's clock, started by each engine (Time.Reset)",
        ["Sandrift.Platform.Input.captured"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.frameKeysDown"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.keys"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.keysDown"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.keysUp"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.multiTouchEnabled"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.pointer"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.rawKeys"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.rawKeysPressedSinceLastFrame"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Input.rawPointer"] = "the engine's input state, cleared by each engine (Input.Reset)",
        ["Sandrift.Platform.Screen.width"] = "the screen size each engine is given",
        ["Sandrift.Platform.Screen.height"] = "the screen size each engine is given",
        ["Sandrift.Platform.Application.isFocused"] = "what each engine is given for the application (Application.Configure)",
        ["Sandrift.Platform.Application.openUrl"] = "what each engine is given for the application (Application.Configure)",
        ["Sandrift.Platform.Application.persistentDataPath"] = "what each engine is given for the application (Application.Configure)",
        ["Sandrift.Platform.Application.platform"] = "what each engine is given for the application (Application.Configure)",
        ["Sandrift.Platform.Application.quitRequested"] = "what each engine is given for the application (Application.Configure)",
        ["Sandrift.Platform.Application.reachability"] = "what each engine is given for the application (Application.Configure)",
        ["Sandrift.Platform.Application.targetFrameRate"] = "what each engine is given for the application (Application.Configure)",
        ["Sandrift.Platform.Application.version"] = "what each engine is given for the application (Application.Configure)",
        ["Sandrift.Platform.SystemInfo.memoryOverride"] = "the device memory each engine is given",
        ["Sandrift.Platform.Debug.WriteToConsole"] = "each engine's choice of logging to the console",
        ["Sandrift.Platform.Debug.file"] = "each engine's log file in its data folder",
        ["Sandrift.Platform.Debug.filePath"] = "each engine's log file in its data folder",
        ["Sandrift.Platform.Random.s0"] = "the random state, seeded by each host given a seed (every simulation and test that replays)",
        ["Sandrift.Platform.Random.s1"] = "the random state, seeded by each host given a seed",
        ["Sandrift.Platform.Random.s2"] = "the random state, seeded by each host given a seed",
        ["Sandrift.Platform.Random.s3"] = "the random state, seeded by each host given a seed",
        ["Sandrift.Platform.Debug.MessageLogged"] = "the game's listener, subscribed at its start",
        ["Sandrift.Platform.Services.WriteFailures.FirstOfItsKind"] = "the game's listener, subscribed at its start",
        ["Sandrift.Platform.SceneManager.registry"] = "the scene builders, registered by the game at its start under their build indices",
        ["Sandrift.Platform.Services.JavaBridge.classes"] = "the desktop classes behind the bridge's Java names, registered by the services as they start: the same in every run",
        ["Sandrift.Platform.QualitySettings.level"] = "set by the game's progress store at every start",
        ["Sandrift.Platform.QualitySettings.shadows"] = "set by the game's progress store at every start",
        ["Sandrift.Platform.QualitySettings.vSyncCount"] = "set by the game's progress store at every start",
        ["Sandrift.Platform.BehaviourKinds.cache"] = "which lifecycle methods a type has: the same in every run",
        ["Sandrift.Platform.ComponentFactory.factories"] = "how to make a component type: the same in every run",
        ["Sandrift.Platform.Instantiator.kinds"] = "copy plans per type: the same in every run",
        ["Sandrift.Platform.Instantiator.plans"] = "copy plans per type: the same in every run",
        ["Sandrift.Platform.InvokeScheduler.methods"] = "methods found by name per type: the same in every run",
        ["Sandrift.Platform.GameObject.singleRoots"] = "per component type, the type it must be alone under: the same in every run",
        ["Sandrift.Platform.StateDigest+Shape.shapes"] = "how to digest a type's state: the same in every run",
        ["Sandrift.Platform.StateDigest+Shape.unmanaged"] = "how to digest a type's state: the same in every run",
        ["Sandrift.Platform.Sprites.cache"] = "generated sprites, the same in every run",
        ["Sandrift.Platform.MeshRenderer.defaultMaterial"] = "the one default material, the same in every run",
        ["Sandrift.Platform.Services.NotificationCenter.schedule"] = "notifications.json as last read, kept with the path and stamp it was read at",
        ["Sandrift.Platform.Services.NotificationCenter.loadedFrom"] = "notifications.json as last read, kept with the path and stamp it was read at",
        ["Sandrift.Platform.Services.NotificationCenter.loadedStamp"] = "notifications.json as last read, kept with the path and stamp it was read at",
        ["Sandrift.Platform.AudioDevice.feeding"] = "the mixer the sound card's thread reads, set while the window's sound device is open",
        ["Sandrift.Platform.AudioDevice.faults"] = "failures of the sound card's thread over the process, reported when the device closes",
        ["Sandrift.Platform.GlContext.ready"] = "the graphics context of the process's one window",
        ["Sandrift.Platform.GlContext.meshes"] = "meshes uploaded to the window's graphics context",
        ["Sandrift.Platform.GlContext.textures"] = "textures uploaded to the window's graphics context",
        ["Sandrift.Platform.GlContext.sprites"] = "sprites uploaded to the window's graphics context",
        ["Sandrift.Platform.RaylibLog.initialised"] = "the graphics library's log hook, installed once per process",
        ["Sandrift.Platform.RaylibLog.openingTitle"] = "the title of the window being opened, for the graphics library's log",
        ["Sandrift.Platform.GlfwButtonHook.Installed"] = "the window library's button hook, installed once per process",
        ["Sandrift.Platform.GlfwButtonHook.raylibCallback"] = "the window library's button hook, installed once per process",
        ["Sandrift.Platform.WindowInput.deviceKeys"] = "the window's keys as its device last reported them",
        ["Sandrift.Platform.WindowInput.devicePointer"] = "the window's pointer as its device last reported it",
        ["Sandrift.Platform.WindowInput.pressedThisFrame"] = "the window's keys as its device last reported them",
        ["Sandrift.Platform.DisplayCheck.held"] = "the display check's connection, held until the process's window has its own",
        ["Sandrift.Platform.DisplayCheck.closeDisplay"] = "the display check's connection, held until the process's window has its own",
        ["Sandrift.Platform.DisplayCheck.Note"] = "what the display check waited for, once per process, for the log",
        ["Sandrift.Platform.Services.FileKind.nativeUsable"] = "whether the C library's calls work on this machine, found once",
        ["Sandrift.Platform.Services.SafeFile.nativeOpen"] = "whether the C library's calls work on this machine, found once",
        ["Sandrift.Platform.Application.probeTimer"] = "the network look-up off the frame loop, started once per process",
        ["Sandrift.Platform.Application.probed"] = "the network look-up's last answer",
        ["Sandrift.Platform.NativeHeap.unavailable"] = "a probe of the machine: whether its C library can be asked to hand back what the native heap freed",
        ["Sandrift.Platform.PhysicsWorld.MultiThreaded"] = "a switch of tests and benchmarks, which put it back",
        ["Sandrift.Platform.PhysicsWorld.ThreadedFromBodies"] = "a switch of tests and benchmarks, which put it back",
        ["Sandrift.Platform.PhysicsWorld.Profile"] = "a benchmark's step profile, which it takes away again",
    };

    /// <summary>
    /// Fails for a static that a run changes and nothing puts back, which would make a second run
    /// in the process start differently from the first. A new static field in the platform
    /// therefore needs a decision from whoever adds it. State belonging to a run goes into
    /// RunState.Reset; state that each engine sets, such as Time._timeScale through Time.Reset,
    /// goes into the table, as does a cache whose content is the same in every run, such as
    /// BehaviourKinds.cache. Listing a field takes it out of this check, so the reason given has to
    /// hold for every run, not just the first.
    /// </summary>
    [Fact]
    public void A_new_run_puts_every_static_of_the_platform_back_to_its_value_in_a_fresh_process()
    {
        // RunState.Reset is passed as a delegate and not called here, so the helper decides when
        // it runs relative to its own readings of the statics. Calling it beforehand and passing
        // its result would not compile into the same check. The closing text is advice for whoever
        // meets the failure and names the two ways out, so it has to be kept in step if the reset
        // or the table is renamed or moved.
        FreshStatics.AssertReset(Platform, PerEngine, [Platform], RunState.Reset,
            "Reset a run's value in RunState.Reset, or let each engine set it up for itself; a value an engine or a probe of the machine " +
            "sets, or a cache, goes on RunStateTests.PerEngine with its reason.");
    }

    /// <summary>
    /// Guards the table against going stale, which the compiler cannot do because the keys are only
    /// text. If Time._timeScale were renamed, for example, the key
    /// "Sandrift.Platform.Time._timeScale" would still compile while naming nothing, and a later
    /// field given that name would be excused by a reason written for another one. When a listed
    /// static is renamed, moved to another type or removed, its entry has to change with it. The
    /// same assembly and table go in as above, but no reset, since this is about names and not
    /// values.
    /// </summary>
    [Fact]
    public void Every_allowed_exception_still_exists() => FreshStatics.AssertAllowedExist(Platform, PerEngine);
}
