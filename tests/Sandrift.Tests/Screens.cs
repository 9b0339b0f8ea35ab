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

    /// <summary>
    /// The level controller of the level scene that is running, with every panel, dialog and counter as the
    /// level's content wires them: what a test drives is what the player drives.
    /// </summary>
    public static scr_Game Controller()
        => GameObject.FindWithTag("GameController")?.GetComponent<scr_Game>()
           ?? throw new InvalidOperationException("no level scene is running: boot Scenes.Level first");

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
