namespace Sandrift;

/// <summary>
/// Scene 1, one level: the progress store, the theme selector and palette, the controller with every reference
/// it needs, the pusher and its camera rig, light, water and ground, the sounds and ads, and the interface.
/// Every level runs in a fresh load of it.
/// </summary>
public static partial class LevelScene
{
    /// <summary>Where the pusher waits for the first tap: on the start piece, a few units before stage 0.</summary>
    public static readonly Vector3 PusherStart = new(0f, 0f, -3f);

    public static void Build()
    {
        // The templates come first: building them applies the project's physics settings to this engine.
        var t = Templates.Get();
        SharedObjects.ProgressStore();

        var (water, ground) = Surroundings();
        var env = new GameObject("Environment").AddComponent<scr_Environment>();
        t.WireThemes(env);
        env.obj_water = water;
        env.obj_ground = ground;
        var colors = new GameObject("Colors").AddComponent<scr_Colors>();
        colors.mat_skybox = t.skyMaterial;
        Lighting(t);

        var controller = new GameObject("GameController") { tag = "GameController" };
        var game = controller.AddComponent<scr_Game>();
        t.WireTrack(game);

        var player = Pusher(game);
        var sounds = SharedObjects.Sounds();
        var pile = player.gameObject.AddComponent<PileSound>();
        (pile.player, pile.aud, pile.sounds) = (player, sounds.aud_roll, sounds);
        var ad = SharedObjects.Ads(game);
        SharedObjects.EventSystem();
        SharedObjects.Notifications();
        Clouds(game);

        var counter = CurrencyLayout.Build();
        var menu = MenuLayout.Build(game);
        var hud = HudLayout.Build(game);
        var end = EndLayout.Build(game, counter);
        SharedObjects.Notice();
        SharedObjects.FadeCanvas();
        var (quit, stay) = QuitLayout.Build(game);
        var back = new GameObject("Back").AddComponent<EscapeBack>();
        // Dialogs first: they sit over the panels; the quit question over everything it can be asked over.
        back.backs = [stay, end.Rate.transform.Find("Close")!.GetComponent<Button>()!, end.Revive.transform.Find("no2")!.GetComponent<Button>()!,
            end.Revive.transform.Find("no")!.GetComponent<Button>()!, .. menu.Backs];
        back.obj_quit = quit;
        back.blockers = [end.Rate, end.Revive, end.WinPanel, end.LosePanel, .. menu.Consent.objs];

        game.obj_revive = end.Revive;
        // The revive dialog's ribbon stands where the stage indicator is: the indicator steps aside while it shows.
        end.Revive.AddComponent<HideWhileShown>().hidden = [hud.GameUI.transform.Find("Stages")!.gameObject];
        game.ad = ad;
        foreach (var notice in end.WinPanel.GetComponentsInChildren<scr_CheckInternet>(includeInactive: true)) notice.ad = ad;
        game.player = player;
        game.PP = menu.Consent;
        game.sound = sounds;
        game.tr_camera = player.tr_camera;
        game.tr_player = player.transform;
        game.can_game = hud.Canvas;
        game.can_menu = menu.Canvas;
        game.GameUI = menu.GameUI;
        game.ShopUI = menu.ShopUI;
        ad.shop = menu.ShopUI.GetComponent<scr_Shop>();
        game.can_map = menu.MapCanvas;
        game.obj_blur = end.Blur;
        game.obj_winPanel = end.WinPanel;
        game.obj_losePanel = end.LosePanel;
        game.obj_canGameUI = hud.GameUI;
        game.obj_waCoin = end.WatchCoins;
        game.obj_waGem = end.WatchGems;
        game.obj_Continue = end.Continue;
        game.obj_noThanksWinPanel = end.NoThanks;
        game.obj_perfectText = hud.PerfectText;
        game.obj_greatText = hud.GreatText;
        game.mover = end.Mover;
        game.txt_coins_gemsOut = end.Reward;
        game.obj_rate = end.Rate;
    }
}
