/*
 * Drives the real level and map scenes with simulated taps and frame steps, then checks what the
 * player gets back: a shaking button with a note, a cup tally, a switched icon, a notice or a
 * banner strip. Each test boots its own PlayedLevel, sets the balance, stage or setting it needs,
 * acts, and lets frames pass before looking, since page turns, shakes and notices take time. The
 * game keeps state in statics such as scr_Perm, so Dispose resets them after every test case.
 */
using Sandrift.Platform.Services;
using Sandrift.Tests.game;

namespace Sandrift.Tests.meta;

/// <summary>Every action the player takes answers with something they can see or hear, in the real scenes.</summary>
public class FeedbackTests : IDisposable
{
    readonly TempFolder settingsFolder = new();

    /// <summary>
    /// xUnit builds a new instance for each theory row, so this runs after each row, once the row's
    /// own PlayedLevel has been disposed by its using.
    /// </summary>
    public void Dispose()
    {
        GameStatics.ResetForNewRun();
        settingsFolder.Dispose();
    }

    /// <summary>
    /// Fails unless the button's Refusal has its note visible, so a text left in a hidden note
    /// can't pass, then returns that text for comparison.
    /// </summary>
    static string Note(GameObject button)
    {
        var refusal = button.GetComponent<Refusal>()!;
        Assert.True(refusal.obj_note!.activeInHierarchy, $"{button.name} shows no note");
        return refusal.txt_note!.text;
    }

    // a buy the balance does not cover: where, the balance, the note it shows
    [Theory]
    [InlineData("coin skin", 63, "Need 37 more")]
    [InlineData("gem skin", 30, "Need 70 more")]
    [InlineData("island piece", 5, "Need 18 more")]
    public void An_unaffordable_buy_shakes_its_button_says_what_is_missing_and_sounds_no(string what, int balance, string note)
    {
        // Balance plus missing amount gives the price: 63 + 37 and 30 + 70 make 100 for the skins,
        // 5 + 18 makes 23 for the island piece.
        using var level = new PlayedLevel(0);
        GameObject button;
        scr_Sounds sounds;
        if (what == "island piece")
        {
            scr_Map.i_mapLevel = 14;
            level.Run.Boot(Scenes.Map);
            level.Host.Step(2);
            var map = Object.FindObjectOfType<scr_Map>()!;
            scr_Perm.i_gems = balance;
            level.Host.Step(10);
            (button, sounds) = (map.btn_cant!, map.sound!);
        }
        else
        {
            var shop = level.Game.ShopUI!.GetComponent<scr_Shop>()!;
            scr_Perm.i_coins = balance;
            scr_Perm.i_gems = balance;
            level.Tap(level.Named("Shop"));
            // ChangePage takes an offset, not a page number: 2 moves from the first page to the
            // third, where the gem skins are.
            if (what == "gem skin") shop.ChangePage(2);
            level.Host.Step(60);
            (button, sounds) = (what == "gem skin" ? shop.btn_cantbuyskingem! : shop.btn_cantbuyskincoin!, level.Game.sound!);
        }
        Assert.True(button.activeInHierarchy);
        var stands = button.transform.localPosition;
        int noes = sounds.ac_no!.playCount;
        var balances = (scr_Perm.i_coinsValue, scr_Perm.i_gemsValue);
        level.Tap(button);

        Assert.Equal(note, Note(button));
        Assert.Equal(noes + 1, sounds.ac_no.playCount);
        var xs = new List<float>();
        // Samples x during the shake, as the end position alone would hide it. Running into the
        // 60-frame limit isn't asserted here; a button still displaced by then fails the
        // comparison with its resting place.
        level.Host.RunUntil(() => { xs.Add(button.transform.localPosition.X); return !button.GetComponent<Refusal>()!.Shaking; }, 60);
        Assert.True(xs.Max() - xs.Min() > 10f, "the button shakes");
        Assert.Equal(stands, button.transform.localPosition);
        Assert.Equal(balances, (scr_Perm.i_coinsValue, scr_Perm.i_gemsValue));
        // Two seconds at 60 frames each; activeSelf looks at the note itself, so a hidden parent
        // can't make this pass.
        level.Host.Step(120);
        Assert.False(button.GetComponent<Refusal>()!.obj_note!.activeSelf, "the note goes away");
    }

    // the stage that failed, its cup's count: the lose panel and the revive dialog show it against the need
    [Theory]
    [InlineData("lose", 0, 7, "7 / 10")]
    [InlineData("lose", 1, 28, "28 / 30")]
    [InlineData("revive", 1, 28, "28 / 30")]
    [InlineData("revive", 3, 0, "0 / 80")]
    public void A_failed_stage_shows_how_close_its_cup_came(string panel, int stage, int count, string shown)
    {
        using var level = new PlayedLevel(5);
        var game = level.Game;
        game.GameStart();
        game.i_stageNow = stage;
        game.cups[stage].i_ballCount = count;
        if (panel == "lose")
        {
            scr_AD.revive = true;
            game.End(false);
        }
        else
        {
            game.obj_revive!.SetActive(true);
            game.obj_blur!.SetActive(true);
        }
        level.Host.Step(40);
        var tally = (panel == "lose" ? game.obj_losePanel! : game.obj_revive!).GetComponentInChildren<CupTally>()!;
        Assert.True(tally.gameObject.activeInHierarchy);
        Assert.Equal(shown, tally.txt!.text);
        // A ball that drops in late is counted by the cup, and by the panel with it.
        game.cups[stage].i_ballCount++;
        level.Host.Step();
        // The need is taken from the expected text after the slash: 28 / 30 must become 29 / 30
        // one frame after the late ball.
        Assert.Equal($"{count + 1} / {shown.Split(" / ")[1]}", tally.txt.text);
    }

    [Fact]
    public void Each_options_switch_shows_its_state_in_its_icon()
    {
        using var level = new PlayedLevel(0);
        level.Tap(level.Named("Options"));
        level.Host.Step(10);
        foreach (var (row, on, off) in new[] { ("Sound", Icons.Speaker, Icons.SpeakerOff), ("Vibration", Icons.Vibrate, Icons.VibrateOff) })
        {
            var options = level.Game.can_menu!.transform.Find("Options")!;
            var icon = PlayedLevel.Named(options, row).transform.Find("Badge/Icon")!.GetComponent<Image>()!;
            var toggle = PlayedLevel.Named(options, row).GetComponentInChildren<scr_Toggle>()!;
            // Assert.Same compares references, so the icon must hold the shared sprite from Icons.
            // Two taps cover both directions and leave the setting on again.
            Assert.Same(on, icon.sprite);
            level.Tap(toggle.gameObject);
            level.Host.Step();
            Assert.Same(off, icon.sprite);
            level.Tap(toggle.gameObject);
            level.Host.Step();
            Assert.Same(on, icon.sprite);
        }
    }

    // the link, whether a browser opens it: where none does, the address shows in a notice
    [Theory]
    [InlineData("privacy", true, null)]
    [InlineData("privacy", false, "https://privacy.example.com/privacy-policy")]
    [InlineData("store", false, "https://store.example.com/store/apps/details?id=games.sandrift.app")]
    [InlineData("unset", false, "no address is set in this build")]
    public void A_link_no_browser_can_open_shows_its_address(string link, bool opens, string? shown)
    {
        using var level = new PlayedLevel(11, accepted: link == "store");
        // Loaded after the level is built, so the link has to read its address when tapped. Only
        // hosts and the package id are given; the scheme and path in the expected text come from
        // the game.
        Settings.Load(GameSettings.Rules, link == "unset" ? [] : ["Privacy:Host=privacy.example.com", "Store:Host=store.example.com", "App:PackageId=games.sandrift.app"], settingsFolder.Path);
        level.Host.OpensUrls = opens;
        if (link == "store")
        {
            level.Game.GameStart();
            level.Game.LastStage();
            level.Host.Step(10);
            var rate = level.Game.obj_rate!.GetComponent<scr_Rate>()!;
            rate.ClickStar(5);
            rate.ClickRate();
        }
        else level.Tap(level.Named("Policy"));
        level.Host.Step(5);
        var notice = Object.FindObjectOfType<Notice>()!;
        // A null expectation means the browser took the link, and then no notice may appear.
        Assert.Equal(shown != null, notice.obj_plate!.activeInHierarchy);
        if (shown != null) Assert.Equal(shown, notice.txt_detail!.text);
        level.Host.Step((int)(Notice.Seconds * 60) + 5);
        Assert.False(notice.obj_plate.activeSelf, "the notice goes away by itself");
    }

    // window shapes from 0.4 to 1.78: the banner's dark strip spans the window's width
    [Theory]
    [InlineData(400, 1000)]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    public void The_banner_strip_spans_the_window(int width, int height)
    {
        using var level = new PlayedLevel(0, ads: true, screenWidth: width, screenHeight: height);
        var strip = level.Game.ad!.img_bannerBack!;
        Assert.True(level.Host.RunUntil(() => strip.enabled, 60 * 3), "a banner loads");
        var r = strip.rectTransform.GetScreenRect();
        Assert.True(r.xMin <= 0f && r.xMax >= width, $"the strip {r} leaves the sides of the {width} × {height} window open");
        // Screen y grows downwards here: in a 720-high window the strip's lower edge must reach
        // 719 and its upper edge lie above 680.
        Assert.True(r.yMax >= height - 1f && r.yMin < height - 40f, $"the strip {r} is not at the bottom");
    }
}
