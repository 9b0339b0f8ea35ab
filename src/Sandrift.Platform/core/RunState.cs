using Sandrift.Platform.Services;

namespace Sandrift.Platform;

/// <summary>
/// The platform's statics that outlive an engine but belong to one run of the program: the current settings,
/// the wall clock's source, the UI font the settings chose, the files that could not be written, the haptic count, gravity, full screen and running in the background. A new run in the same process (a test, a
/// simulation, a benchmark iteration) puts them back here, through the game's own reset. The engine's statics
/// (time, input, screen, the log) start afresh with every engine, and caches keyed to an engine rebuild
/// themselves when a new one runs.
/// </summary>
public static class RunState
{
    public static void Reset()
    {
        Settings.ResetCurrent();
        Clock.UseSystemClock();
        UiFont.OverridePath = null;
        PublisherSdk.Reset();
        WriteFailures.Reset();
        Haptics.Reset();
        Physics.ResetGravity();
        Screen.fullScreen = false;
        Application.runInBackground = false;
    }
}
