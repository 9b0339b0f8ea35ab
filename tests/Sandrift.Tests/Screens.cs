namespace Sandrift.Tests;

/// <summary>The few scene objects the presentation, dialog and ad tests need, wired as a scene would wire them.</summary>
internal static class Screens
{
    /// <summary>A fade canvas with its overlay image, in the scene being built or the active one.</summary>
    public static scr_Fade FadeCanvas()
    {
        var canvas = new GameObject("FadeCanvas");
        var overlay = new GameObject("Fade", canvas.transform);
        overlay.AddComponent<Image>();
        return overlay.AddComponent<scr_Fade>();
    }

    /// <summary>The loading screen's loader with its bar.</summary>
    public static scr_SceneLoader Loader()
    {
        var go = new GameObject("Loader");
        var loader = go.AddComponent<scr_SceneLoader>();
        loader.img_load = new GameObject("Bar", go.transform).AddComponent<Image>();
        loader.img_load.type = Image.Type.Filled;
        loader.img_load.fillMethod = Image.FillMethod.Horizontal;
        return loader;
    }

    /// <summary>The level controller (tagged as the flying icons look for it) with its end panels and ad glue.</summary>
    public static scr_Game Controller()
    {
        var go = new GameObject("Game") { tag = "GameController" };
        var game = go.AddComponent<scr_Game>();
        // Dialog tests drive the controller's methods themselves; its first frame would build a whole track.
        game.enabled = false;
        game.obj_revive = Hidden("Revive");
        game.obj_blur = Hidden("Blur");
        game.obj_winPanel = Hidden("WinPanel");
        game.obj_losePanel = Hidden("LosePanel");
        game.obj_canGameUI = new GameObject("GameUI");
        game.obj_waCoin = new GameObject("WatchCoins");
        game.obj_waGem = new GameObject("WatchGems");
        game.obj_Continue = Hidden("Continue");
        game.obj_noThanksWinPanel = Hidden("NoThanks");
        game.txt_coins_gemsOut = new GameObject("Reward").AddComponent<Text>();
        game.obj_rate = Hidden("Rate");
        var popups = game.obj_winPanel.AddComponent<anim_popupList>();
        for (int i = 0; i < 4; i++) popups.parentList.childList.Add(new anim_popupList.Child { childElement = [Hidden($"Group{i}")] });

        var sounds = new GameObject("Sounds");
        game.sound = sounds.AddComponent<scr_Sounds>();
        game.sound.aud = sounds.AddComponent<AudioSource>();

        // A pusher and cups that only hold what the controller's revive and win steps touch.
        var pusher = new GameObject("Player") { tag = "Player" };
        var player = pusher.AddComponent<scr_Player>();
        player.enabled = false;
        player.game = game;
        player.tr_camera = new GameObject("Camera", pusher.transform).transform;
        player.cam = player.tr_camera.gameObject.AddComponent<scr_Camera>();
        player.cam.enabled = false;
        game.player = player;
        game.tr_player = pusher.transform;
        game.tr_camera = player.tr_camera;
        game.cups = new scr_Cup[4];
        for (int i = 0; i < 4; i++)
        {
            game.cups[i] = new GameObject($"Cup{i}").AddComponent<scr_Cup>();
            game.cups[i].enabled = false;
        }

        var counterParent = new GameObject("Corner");
        game.mover = new GameObject("Mover").AddComponent<anim_Mover>();
        game.mover.tr_a = new GameObject("RewardIcon").AddComponent<RectTransform>();
        game.mover.tr_c = new GameObject("CounterIcon", counterParent.transform).AddComponent<RectTransform>();
        game.ad = go.AddComponent<scr_AD>();
        game.ad.game = game;
        game.ad.img_bannerBack = new GameObject("BannerBack").AddComponent<Image>();
        game.ad.img_bannerBack.enabled = false;
        return game;
    }

    /// <summary>
    /// The island map with the game's islands and every button and label it drives, as plain objects (no screen
    /// layout), sounds and ad glue. Its first frame builds the islands.
    /// </summary>
    public static scr_Map Map()
    {
        var map = new GameObject("Map").AddComponent<scr_Map>();
        map.l_islands = [.. Templates.Get().islands];
        map.btn_buy = new GameObject("Buy");
        map.btn_cant = new GameObject("Cant");
        map.btn_watchad = new GameObject("Watch");
        map.btn_collect = Hidden("Collect");
        map.btn_cantcollect = Hidden("CantCollect");
        Text Label(string name) => new GameObject(name).AddComponent<Text>();
        map.txt_costs = [Label("Cost"), Label("CostCant")];
        map.txt_maplevel = Label("Progress");
        map.txt_collect = [Label("Collect")];
        map.txt_whenbuy = Label("When");
        var sounds = new GameObject("MapSounds");
        map.sound = sounds.AddComponent<scr_Sounds>();
        map.sound.aud = sounds.AddComponent<AudioSource>();
        map.ad = new GameObject("MapAD").AddComponent<scr_AD>();
        map.ad.map = map;
        map.ad.img_bannerBack = new GameObject("MapBannerBack").AddComponent<Image>();
        map.ad.img_bannerBack.enabled = false;
        return map;
    }

    /// <summary>The shared currency counter with its icon and label.</summary>
    public static scr_CoinGems Counter(Transform? parent = null)
    {
        var go = parent == null ? new GameObject("Counter") : new GameObject("Counter", parent);
        // Registered in its creation step, so it is wired before it becomes active.
        go.SetActive(false);
        var counter = go.AddComponent<scr_CoinGems>();
        counter.Coin = Sprite.Create(1, 1, new byte[4], name: "coin");
        counter.Gem = Sprite.Create(1, 1, new byte[4], name: "gem");
        counter.img_value = new GameObject("CounterIcon", go.transform).AddComponent<Image>();
        counter.txt_value = new GameObject("CounterLabel", go.transform).AddComponent<Text>();
        go.SetActive(true);
        return counter;
    }

    public static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>A main camera, for the components that read the screen's shape from it.</summary>
    public static Camera MainCamera() => new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
}
