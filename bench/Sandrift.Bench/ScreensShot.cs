using Sandrift.Platform;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Bench;

/// <summary>
/// `screens DIR`: photographs every screen of the game at 540 × 960 in a real window, for a person to look at:
/// the splash, the consent, the menu, options, skins, a run, the win panels, the lose panel, the revive and
/// rating dialogs, the island map. Each state is reached the way the game reaches it, then shown for a moment.
/// `screens DIR NAME` takes one of them; each should run in a process of its own, since generated sprites keep
/// their textures for the process's one window.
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
        foreach (var s in states)
            if (only == null || only == s.Name) Shoot(dir, s.Name, s.Level, s.Accepted, s.Setup, s.Frames, Scenes.Level);
        if (only is null or "map") Shoot(dir, "map", 0, true, null, 30, Scenes.Map);
        if (only is null or "loading") Shoot(dir, "loading", 0, true, null, 45, Scenes.Loading);
        Console.WriteLine($"screens in {Path.GetFullPath(dir)}");
        return 0;
    }

    static void Start(scr_Game g)
    {
        g.GameStart();
        g.player!.bl_start = true;
    }

    static void Shoot(string dir, string name, int level, bool accepted, Action<scr_Game>? setup, int frames, int scene)
    {
        string data = Path.Combine(Path.GetTempPath(), "sandrift-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameStatics.ResetForNewRun();
            scr_Perm.i_level = level;
            scr_Perm.bl_accept = accepted;
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = 540, Height = 960, Audio = false, LogToConsole = false, Hidden = true });
            host.Uncap(1f / 60f);
            host.Boot(scene);
            for (int i = 0; i < 3; i++) host.RunFrame(fps: false);
            if (GameObject.FindWithTag("GameController")?.GetComponent<scr_Game>() is { } game) setup?.Invoke(game);
            for (int i = 0; i < frames; i++) host.RunFrame(fps: false);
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
