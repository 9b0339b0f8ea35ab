namespace Sandrift.Platform;

/// <summary>What a host tells the engine about the machine it runs on.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder (save file, logs, notifications).</summary>
    public required string DataPath { get; init; }
    public int ScreenWidth { get; init; } = Screen.DefaultWidth;
    public int ScreenHeight { get; init; } = Screen.DefaultHeight;
    public float FixedDeltaTime { get; init; } = 0.02f;
    /// <summary>Simulated length of a background scene load, in unscaled seconds.</summary>
    public float SceneLoadSeconds { get; init; } = 0.5f;
    /// <summary>True in tests: an exception in a callback stops the frame. False in the window: it is logged and play goes on.</summary>
    public bool RethrowExceptions { get; init; }
    public string? Version { get; init; }
    public RuntimePlatform? Platform { get; init; }
    public int? DeviceMemoryMb { get; init; }
    public Func<string, bool>? OpenUrl { get; init; }
    public Func<NetworkReachability>? Reachability { get; init; }
    public bool LogToConsole { get; init; } = true;
    /// <summary>Seed of the outside services' own random numbers (the test ad network's fills); null draws one.</summary>
    public int? ServiceSeed { get; init; }

    /// <summary>Makes the service that may take the screen over the game (the test ad network); none when null.</summary>
    public Func<Engine, IScreenService>? ScreenService { get; init; }
    /// <summary>
    /// The UI looks for what is under the pointer only when the pointer moved or a button went down or up; a
    /// control that appears under a pointer at rest is hovered when the pointer next moves. For runs where nothing
    /// is drawn and the pointer only taps (the simulations): looking through the whole UI on every frame is a
    /// twentieth of their time.
    /// </summary>
    public bool RaycastOnPointerInputOnly { get; init; }
    /// <summary>Where sounds go: the sound card, a recorder, or null for silence.</summary>
    public IAudioOutput? Audio { get; init; }
}
