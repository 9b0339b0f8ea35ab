using RL = Raylib_cs.Raylib;
using Sandrift.Platform;
using Sandrift.Sim;

namespace Sandrift.Bench;

/// <summary>
/// `screens DIR`: photographs every screen of the game at 540 × 960 in a real window, for a person to look at:
/// the splash, the consent, the menu, options, the skins' three pages and a partly owned catalogue, a run, the win panels, a claim and the
/// menu after it, the lose panel, the revive and rating dialogs, the quit question, a buy refused in the shop and on the map, a notice, the
/// island map, and the test network's three ads (interstitial, rewarded video, banner). Each state is reached the way the game reaches it, then shown for a moment.
/// `screens DIR NAME` takes one of them; each should run in a process of its own, since generated sprites keep
/// their textures for the process's one window. `--size WxH` takes the shots at another window size (the
/// desktop's window shapes from 0.4 to 1.78), after resizing the window while the screen runs; the file names then
/// carry the size. `screens DIR resized` takes the menu, win and lose panels at 720 × 1000, 1000 × 600 and
/// 360 × 1000, each in a process of its own. `driving` and `driving-late`
/// are a run the autopilot plays, photographed with a pile in front of the pusher on the second stage and on the
/// third; their window opens at the size asked, as a phone's screen has its shape from the start.
/// </summary>
public static class ScreensShot
{
    public static int Run(string[] args)
    {
        int width = 540, height = 960;
        int sizeAt = Array.IndexOf(args, "--size");
        if (sizeAt >= 0)
        {
            var parts = sizeAt + 1 < args.Length ? args[sizeAt + 1].Split('x') : [];
            if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height) || width < 64 || height < 64)
            {
                Console.Error.WriteLine("--size must look like 720x1000");
                return 2;
            }
            args = [.. args[..sizeAt], .. args[(sizeAt + 2)..]];
        }
        string suffix = sizeAt >= 0 ? $"-{width}x{height}" : "";
        string dir = args.Length > 0 ? args[0] : "screens";
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        Directory.CreateDirectory(dir);
        if (sizeAt < 0 && args.Length > 1 && args[1] == "resized") return Resized(dir);
        GameStart.Prepare([]);
        (string Name, int Level, bool Accepted, Action<scr_Game>? Setup, int Frames)[] states =
        [
            ("consent", 0, false, null, 40),
            ("menu", 0, true, null, 40),
            ("menu-bonus", 4, true, null, 40),
            ("options", 0, true, g => { g.can_menu!.transform.Find("Options")!.gameObject.SetActive(true); g.activeUI = 2; }, 40),
            ("options-off", 0, true, g =>
            {
                g.can_menu!.transform.Find("Options")!.gameObject.SetActive(true);
                g.activeUI = 2;
                g.can_menu.GetComponentsInChildren<scr_Toggle>(includeInactive: true).First(t => t.bl_soundUser).Change();
            }, 40),
            ("menu-big", 0, true, g => scr_Perm.i_coins = int.MaxValue, 40),
            ("skins", 0, true, g => g.Button("shop"), 40),
            ("skins-page2", 0, true, g => { g.Button("shop"); Shop(g).ChangePage(1); }, 40),
            ("skins-page3", 0, true, g => { g.Button("shop"); Shop(g).ChangePage(2); }, 40),
            ("skins-owned", 0, true, g => { PartlyOwned(); g.Button("shop"); }, 40),
            ("skins-unlock", 0, true, g => { PartlyOwned(); g.Button("shop"); Shop(g).StartCoroutine(BuyOnceBuilt(Shop(g))); }, 14),
            ("win", 0, true, g => { Start(g); scr_Game.coinCounter = 37; g.LastStage(); }, 150),
            ("win-coins", 4, true, g => { Start(g); scr_Game.coinCounter = 37; g.LastStage(); }, 260),
            ("win-big", 4, true, g => { scr_Perm.i_coins = 987654321; Start(g); scr_Game.coinCounter = 1234567; g.LastStage(); }, 260),
            ("claim", 4, true, g => { Start(g); scr_Game.coinCounter = 37; g.LastStage(); g.Invoke(nameof(scr_Game.GetClaimCoins), 1.6f); }, 130),
            ("claim-landed", 4, true, g => { scr_Perm.i_coins = 104; Start(g); scr_Game.coinCounter = 52; g.LastStage(); g.Invoke(nameof(scr_Game.GetClaimCoins), 1.6f); }, 214),
            ("menu-after-claim", 4, true, g => { scr_Perm.i_coins = 104; scr_Perm.i_gems = 9; Start(g); scr_Game.coinCounter = 52; g.LastStage(); g.Invoke(nameof(scr_Game.GetClaimCoins), 1.6f); }, 330),
            ("lose", 0, true, g => { Start(g); scr_AD.revive = true; g.End(false); }, 40),
            ("revive", 5, true, g => { Start(g); g.obj_revive!.SetActive(true); g.obj_blur!.SetActive(true); }, 220),
            ("quit", 0, true, g => Sandrift.Platform.Object.FindObjectOfType<EscapeBack>()!.obj_quit!.SetActive(true), 40),
            ("skins-short", 0, true, g => { scr_Perm.i_coins = 63; g.Button("shop"); g.StartCoroutine(Later(30, Shop(g).CantBuy)); }, 40),
            ("notice", 0, false, g => Notice.Show("The privacy policy could not be opened. It is at", "https://example.com/privacy-policy"), 40),
            ("rate", 11, true, g => { Start(g); g.LastStage(); g.obj_rate!.GetComponent<scr_Rate>()!.ClickStar(4); }, 40),
            ("praise", 0, true, g => { Start(g); g.obj_perfectText!.SetActive(true); }, 14),
            ("magnet", 0, true, g => { Start(g); g.player!.obj_perfect!.SetActive(true); }, 20),
        ];
        string? only = args.Length > 1 ? args[1] : null;
        foreach (var s in states)
            if (only == null || only == s.Name) Shoot(dir, s.Name + suffix, width, height, s.Level, s.Accepted, s.Setup, s.Frames, Scenes.Level);

        if (only is null or "menu-islands") Shoot(dir, "menu-islands" + suffix, width, height, 0, true, null, 40, Scenes.Level, MapInProgress);
        if (only is null or "map") Shoot(dir, "map" + suffix, width, height, 0, true, null, 90, Scenes.Map, MapInProgress);
        if (only is null or "map-complete")
            Shoot(dir, "map-complete" + suffix, width, height, 0, true, null, 90, Scenes.Map, () => { scr_Map.i_mapLevel = 40; scr_Perm.i_gems = 250; scr_Map.endDay = Clock.UtcNow.AddMinutes(12); });
        if (only is null or "map-short")
            Shoot(dir, "map-short" + suffix, width, height, 0, true, null, 40, Scenes.Map, () => { MapInProgress(); scr_Perm.i_gems = 5; },
                mapSetup: m => m.StartCoroutine(Later(20, m.CantBuy)));
        if (only is null or "map-start") Shoot(dir, "map-start" + suffix, width, height, 0, true, null, 60, Scenes.Map, () => scr_Perm.i_gems = 12);
        if (only is null or "driving") Drive(dir, "driving" + suffix, width, height, stage: 1);
        if (only is null or "driving-late") Drive(dir, "driving-late" + suffix, width, height, stage: 2);
        if (only is null or "loading") Shoot(dir, "loading" + suffix, width, height, 0, true, null, 45, Scenes.Loading);
        // With the shipped ad key; each waits for its ad to load first. The interstitial is shot once its close shows,
        // the video halfway through its countdown, the banner over the menu.
        (string Name, int Level, Action<scr_Game> Setup, int Frames)[] ads =
        [
            ("interstitial", 0, g => { Start(g); g.LastStage(); g.ad!.ShownInterstitial(); }, 200),
            ("rewarded", 5, g => { Start(g); g.obj_revive!.SetActive(true); g.obj_blur!.SetActive(true); g.ad!.ShowReward("Revive"); }, 150),
            ("banner", 0, _ => { }, 30),
            ("ad-panel", 0, _ => GameObject.Find("BriskoAdsTest")!.GetComponent<BriskoAdsTest>()!.enabled = true, 30),
        ];
        foreach (var a in ads)
            if (only == null || only == a.Name) Shoot(dir, a.Name + suffix, width, height, a.Level, true, a.Setup, a.Frames, Scenes.Level, withAds: true);
        Console.WriteLine($"screens in {Path.GetFullPath(dir)}");
        return 0;
    }

    /// <summary>
    /// `screens DIR resized`: the menu, the win panel and the lose panel in the desktop's other window shapes (a
    /// taller window, a landscape one, a very narrow one), each reached by resizing while the screen runs and each
    /// in a process of its own.
    /// </summary>
    static int Resized(string dir)
    {
        string self = Environment.ProcessPath!;
        bool throughDotnet = Path.GetFileNameWithoutExtension(self) == "dotnet";
        int failed = 0;
        foreach (var (w, h) in new[] { (720, 1000), (1000, 600), (360, 1000) })
            foreach (var name in new[] { "menu", "win", "lose" })
            {
                var psi = new System.Diagnostics.ProcessStartInfo(self) { UseShellExecute = false };
                if (throughDotnet) psi.ArgumentList.Add(typeof(ScreensShot).Assembly.Location);
                foreach (var a in new[] { "screens", dir, name, "--size", $"{w}x{h}" }) psi.ArgumentList.Add(a);
                using var child = System.Diagnostics.Process.Start(psi)!;
                child.WaitForExit();
                if (child.ExitCode != 0) failed++;
            }
        Console.WriteLine($"resized screens in {Path.GetFullPath(dir)}{(failed > 0 ? $", {failed} failed" : "")}");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The autopilot plays level 3 from its menu (three stages whose balls lie down the middle); the picture is
    /// taken on the given stage once the pusher has driven a while and carries a pile of at least a dozen balls.
    /// </summary>
    static void Drive(string dir, string name, int width, int height, int stage)
    {
        var pilot = new Autopilot();
        GameObject[] balls = [];
        Shoot(dir, name, width, height, 3, true, null, 60 * 90, Scenes.Level, openAtSize: true, until: () =>
        {
            pilot.Tick();
            if (pilot.Game is not { } g || g.i_stageNow != stage || !g.player!.bl_moveForward) return false;
            var at = g.player.transform.position;
            if (at.Z < 61.5f * stage + 6f) return false;
            if (balls.Length == 0) balls = GameObject.FindGameObjectsWithTag("Ball");
            int pile = balls.Count(b => b.activeInHierarchy && b.layer == ProjectSettings.BallTouched && b.transform.position.Z > at.Z && b.transform.position.Z < at.Z + 3f);
            return pile >= 12;
        });
    }

    /// <summary>Runs an action some frames from now.</summary>
    static System.Collections.IEnumerator Later(int frames, Action action)
    {
        for (int i = 0; i < frames; i++) yield return null;
        action();
    }

    static scr_Shop Shop(scr_Game g) => g.ShopUI!.GetComponent<scr_Shop>()!;

    /// <summary>Three coin skins and a video and a gem skin owned, the tesla worn, coins for the next one.</summary>
    static void PartlyOwned()
    {
        foreach (int i in new[] { 2, 3, 5, 7, 12 }) scr_Perm.skin_models[i].gekauft = true;
        scr_Perm.skin_selected = scr_Perm.skin_models[3];
        scr_Perm.i_coins = 480;
    }

    /// <summary>A purchase the frame after the shop first started: the new tile shows its model and its burst.</summary>
    static System.Collections.IEnumerator BuyOnceBuilt(scr_Shop shop)
    {
        yield return null;
        shop.Buy(0);
    }

    static void Start(scr_Game g)
    {
        g.GameStart();
        g.player!.bl_start = true;
    }

    /// <summary>A map on its way: the first island built, four pieces of the second, a collection 37 minutes away.</summary>
    static void MapInProgress()
    {
        scr_Map.i_mapLevel = 14;
        scr_Perm.i_gems = 64;
        scr_Map.endDay = Clock.UtcNow.AddMinutes(37).AddSeconds(12);
    }

    /// <param name="openAtSize">Opens the window at its size instead of resizing it after the boot.</param>
    /// <param name="until">Called before each of the frames; true takes the picture at once.</param>
    static void Shoot(string dir, string name, int width, int height, int level, bool accepted, Action<scr_Game>? setup, int frames, int scene, Action? before = null,
        bool withAds = false, bool openAtSize = false, Func<bool>? until = null, Action<scr_Map>? mapSetup = null)
    {
        string data = Path.Combine(Path.GetTempPath(), "sandrift-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameStatics.ResetForNewRun();
            // The other shots show the game without its ads, so they compare across versions.
            if (withAds) GameStart.Prepare([]);
            scr_Perm.i_level = level;
            scr_Perm.bl_accept = accepted;
            before?.Invoke();
            // Opened at the default size and then resized, as a player drags the window's edge: every screen must
            // follow a change of shape while it runs, not only the shape it started with.
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = openAtSize ? width : 540, Height = openAtSize ? height : 960, Audio = false, LogToConsole = false, Hidden = true });
            host.Uncap(1f / 60f);
            host.Boot(scene);
            // The ads' first loads take their 1.5 s.
            for (int i = 0, n = withAds ? 110 : 3; i < n; i++) host.RunFrame(fps: false);
            if (!openAtSize && (width != 540 || height != 960))
            {
                RL.SetWindowSize(width, height);
                for (int i = 0; i < 3; i++) host.RunFrame(fps: false);
            }
            if (GameObject.FindWithTag("GameController")?.GetComponent<scr_Game>() is { } game) setup?.Invoke(game);
            else if (Sandrift.Platform.Object.FindObjectOfType<scr_Map>() is { } map) mapSetup?.Invoke(map);
            for (int i = 0; i < frames && until?.Invoke() != true; i++) host.RunFrame(fps: false);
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
