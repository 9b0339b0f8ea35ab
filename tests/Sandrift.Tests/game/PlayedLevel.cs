namespace Sandrift.Tests.game;

/// <summary>
/// The real level scene on the headless host, booted at a level with the privacy terms accepted (unless a test
/// wants the first start), with the real ad manager over the test network when the test asks for ads. The finger is the host's pointer: taps land on
/// the UI where it is drawn.
/// </summary>
public sealed class PlayedLevel : IDisposable
{
    public GameRun Run { get; }
    public scr_Game Game { get; private set; } = null!;
    public scr_Player Player => Game.player!;
    public HeadlessHost Host => Run.Host;

    /// <param name="wearing">The id of the skin the progress wears (none: the store's own choice, "default").</param>
    public PlayedLevel(int level, bool accepted = true, int seed = 1, string? dataPath = null, bool ads = false, int screenWidth = 720, int screenHeight = 1280,
        string? wearing = null, IAudioOutput? audio = null)
    {
        Run = new GameRun(dataPath: dataPath, seed: seed, screenWidth: screenWidth, screenHeight: screenHeight, audio: audio);
        if (ads) TestAds.On();
        scr_Perm.i_level = level;
        scr_Perm.bl_accept = accepted;
        if (wearing != null) scr_Perm.skin_selected = new scr_Perm.Skin(wearing, true);
        Run.Boot(Scenes.Level);
        // The controller builds the track at its first frame.
        Run.Host.Step();
        Find();
    }

    /// <summary>After a reload: the new scene's controller.</summary>
    public void Find() => Game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;

    /// <summary>The screen point (pixels, y from the top) at the middle of a UI element.</summary>
    public static Vector2 Centre(GameObject ui) => ((RectTransform)ui.transform).GetScreenRect().center;

    public void Tap(GameObject ui)
    {
        var p = Centre(ui);
        Host.Tap(p.X, p.Y);
    }

    public static GameObject Named(Transform root, string name)
        => root.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.name == name).gameObject;

    public GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" is showing");

    /// <summary>Where a finger starts the run: the open track below the caption, clear of every button.</summary>
    public Vector2 OpenTrack => new(360f, 900f);

    /// <summary>Puts the finger down on the open track and keeps it there, as a player starting a run.</summary>
    public void PressAndHold()
    {
        Host.PointerDown(OpenTrack.X, OpenTrack.Y);
        Host.Step();
    }

    /// <summary>Runs frames until the pusher has stopped in front of the stage's cup; false if it never did.</summary>
    public bool RunToStop(int maxFrames = 60 * 20)
    {
        bool moving = false;
        return Host.RunUntil(() =>
        {
            if (Player.bl_moveForward) moving = true;
            return moving && !Player.bl_moveForward;
        }, maxFrames);
    }

    public void Dispose()
    {
        Host.PointerUp();
        Run.Dispose();
    }
}
