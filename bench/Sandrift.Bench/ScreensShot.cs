using Sandrift.Platform;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Bench;

/// <summary>
/// `screens DIR`: photographs every screen of the game at 540 × 960 in a real window, for a person to look at:
/// the splash, the consent, the menu, options, skins, a run, the win panels, the lose panel, the revive and
/// rating dialogs, the island map. Each state is reached the way the game reaches it, then shown for a moment.
/// `screens DIR NAME` takes one of them; each should run in a process of its own, since generated sprites keep
/// their textures for the process's one window. `screens DIR NAME WxH` takes it in a window of that size.
/// `driving` and `driving-late` are a run played by the autopilot, photographed in the middle of the first
/// stage and of the third, with the pile in front of the pusher.
/// </summary>
public static class ScreensShot
{
    public static int Run(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : "screens";
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        Directory.CreateDirectory(dir);
        GameStart.Prepare([]);
        (string Name, int Level, bool Accepted, Action<scr_Game>? Setup, int Frames)[] states =
        [
            ("consent", 0, false, null, 40),
            ("menu", 0, true, null, 40),
            ("menu-bonus", 4, true, null, 40),
            ("options", 0, true, g => { g.can_menu!.transform.Find("Options")!.gameObject.SetActive(true); g.activeUI = 2; }, 40),
            ("skins", 0, true, g => g.Button("shop"), 40),
            ("win", 0, true, g => { Start(g); scr_Game.coinCounter = 37; g.LastStage(); }, 150),
            ("win-coins", 4, true, g => { Start(g); scr_Game.coinCounter = 37; g.LastStage(); }, 260),
            ("claim", 4, true, g => { Start(g); scr_Game.coinCounter = 37; g.LastStage(); g.Invoke(nameof(scr_Game.GetClaimCoins), 1.6f); }, 130),
            ("lose", 0, true, g => { Start(g); scr_AD.revive = true; g.End(false); }, 40),
            ("revive", 5, true, g => { Start(g); g.obj_revive!.SetActive(true); g.obj_blur!.SetActive(true); }, 220),
            ("rate", 11, true, g => { Start(g); g.LastStage(); g.obj_rate!.GetComponent<scr_Rate>()!.ClickStar(4); }, 40),
            ("praise", 0, true, g => { Start(g); g.obj_perfectText!.SetActive(true); }, 14),
        ];
        string? only = args.Length > 1 ? args[1] : null;
        if (args.Length > 2 && !TryReadSize(args[2]))
        {
            Console.Error.WriteLine($"screens: the window size is WxH, such as 540x1170, not \"{args[2]}\"");
            return 2;
        }
        foreach (var s in states)
            if (only == null || only == s.Name) Shoot(dir, s.Name, s.Level, s.Accepted, s.Setup, s.Frames, Scenes.Level);
        if (only is null or "driving") Drive(dir, "driving", stage: 0);
        if (only is null or "driving-late") Drive(dir, "driving-late", stage: 2);
        if (only is null or "map") Shoot(dir, "map", 0, true, null, 30, Scenes.Map);
        if (only is null or "loading") Shoot(dir, "loading", 0, true, null, 45, Scenes.Loading);
        Console.WriteLine($"screens in {Path.GetFullPath(dir)}");
        return 0;
    }

    static int width = 540, height = 960;

    static bool TryReadSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 200 || h < 200) return false;
        (width, height) = (w, h);
        return true;
    }

    /// <summary>
    /// The autopilot plays level 5 from its menu; the picture is taken on the given stage once the pusher has
    /// driven a while and carries a pile of at least a dozen balls.
    /// </summary>
    static void Drive(string dir, string name, int stage)
    {
        var pilot = new Autopilot();
        GameObject[] balls = [];
        Shoot(dir, name, 5, true, null, 60 * 90, Scenes.Level, () =>
        {
            pilot.Tick();
            if (pilot.Game is not { } g || g.i_stageNow != stage || !g.player!.bl_moveForward) return false;
            var at = g.player.transform.position;
            if (at.Z < 61.5f * stage + 12f) return false;
            if (balls.Length == 0) balls = GameObject.FindGameObjectsWithTag("Ball");
            int pile = balls.Count(b => b.activeInHierarchy && b.layer == ProjectSettings.BallTouched && b.transform.position.Z > at.Z && b.transform.position.Z < at.Z + 3f);
            return pile >= 12;
        });
    }

    static void Start(scr_Game g)
    {
        g.GameStart();
        g.player!.bl_start = true;
    }

    /// <param name="before">Called before each frame; true ends the frames early.</param>
    static void Shoot(string dir, string name, int level, bool accepted, Action<scr_Game>? setup, int frames, int scene, Func<bool>? before = null)
    {
        string data = Path.Combine(Path.GetTempPath(), "sandrift-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameStatics.ResetForNewRun();
            scr_Perm.i_level = level;
            scr_Perm.bl_accept = accepted;
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = width, Height = height, Audio = false, LogToConsole = false, Hidden = true });
            host.Uncap(1f / 60f);
            host.Boot(scene);
            for (int i = 0; i < 3; i++) host.RunFrame(fps: false);
            if (GameObject.FindWithTag("GameController")?.GetComponent<scr_Game>() is { } game) setup?.Invoke(game);
            for (int i = 0; i < frames && before?.Invoke() != true; i++) host.RunFrame(fps: false);
            var img = RL.LoadImageFromScreen();
            RL.ExportImage(img, Path.Combine(dir, name + ".png"));
            RL.UnloadImage(img);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
