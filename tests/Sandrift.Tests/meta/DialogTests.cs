/*
 * Tests the small panels around a level: the rating dialog, the sound and vibration switches, the
 * consent panel and the currency icon. A test starts a `GameRun`, boots the level scene, puts the
 * component on a new object and calls its button methods directly. Results are read from the
 * static `scr_Perm`, from the objects' state, from the host's list of opened addresses or from the
 * save file. As `scr_Perm` and `Settings` are static, values must be set before the step that
 * reads them.
 */
using Sandrift.Platform.Services;

namespace Sandrift.Tests.meta;

public class RateTests : IDisposable
{
    /// <summary>
    /// Settings are loaded from this empty folder, so the values come from the arguments each test
    /// passes.
    /// </summary>
    readonly TempFolder settingsFolder = new();

    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so one case's static
    /// state is reset before the next.
    /// </summary>
    public void Dispose()
    {
        GameStatics.ResetForNewRun();
        settingsFolder.Dispose();
    }

    // stars clicked (0: none), store host and package settings given, store page opened
    [Theory]
    [InlineData(5, true, "https://store.example.com/store/apps/details?id=games.sandrift.app")]
    [InlineData(4, true, null)]
    [InlineData(0, true, null)]
    [InlineData(5, false, null)]
    public void Rating_sets_the_flag_for_good_and_only_five_stars_open_the_store_page(int stars, bool configured, string? opened)
    {
        using var run = new GameRun();
        Settings.Load(GameSettings.Rules, configured ? ["Store:Host=store.example.com", "App:PackageId=games.sandrift.app"] : [], settingsFolder.Path);
        // Starts at 11 so that the 12 expected at the end shows the level was finished exactly
        // once.
        scr_Perm.i_level = 11;
        run.Boot(Scenes.Level);
        var game = Screens.Controller();
        // Filled while hidden: `game` and the star images are in place before `SetActive` lets the
        // component start.
        var dialog = Screens.Hidden("Rate");
        var rate = dialog.AddComponent<scr_Rate>();
        rate.game = game;
        rate.img_stars = Enumerable.Range(0, 5).Select(i => new GameObject($"star{i}", dialog.transform).AddComponent<Image>()).ToArray();
        dialog.SetActive(true);
        run.Host.Step();
        Assert.All(rate.img_stars, s => Assert.Equal(scr_Colors.c_grau[2], s.color));

        var log = new List<string>();
        void Record(LogType _, string m) => log.Add(m);
        // `MessageLogged` is a static event. Without the `finally` this handler would stay
        // subscribed and go on collecting messages from later tests.
        Debug.MessageLogged += Record;
        try
        {
            if (stars > 0) rate.ClickStar(stars);
            // Clicking star n turns n stars gold; with 0 no star is clicked and the count stays at
            // none.
            Assert.Equal(stars, rate.img_stars.Count(s => s.color == scr_Colors.c_gold[2]));
            rate.ClickRate();
        }
        finally { Debug.MessageLogged -= Record; }

        Assert.Equal(opened == null ? [] : [opened], run.Host.OpenedUrls);
        // A message is due just where five stars asked for the page and no address could be built.
        // Four stars never get as far as needing one.
        Assert.Equal(stars == 5 && !configured ? 1 : 0, log.Count(m => m.Contains("store page")));
        // The flag is set even with no star chosen: pressing the rate button is what counts.
        Assert.True(scr_Perm.rate);
        Assert.False(dialog.activeSelf);
        Assert.Equal(12, scr_Perm.i_level);
        Assert.True(game.done);
    }

    [Fact]
    public void Closing_without_rating_ends_the_level_and_leaves_the_flag_unset()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var game = Screens.Controller();
        var rate = new GameObject("Rate").AddComponent<scr_Rate>();
        rate.game = game;
        // Five stars are picked first to show that the choice alone does nothing; `Close` must
        // neither open the page nor set the flag.
        rate.ClickStar(5);
        rate.Close();
        Assert.False(scr_Perm.rate);
        Assert.True(game.obj_winPanel!.activeSelf);
        Assert.Empty(run.Host.OpenedUrls);
    }

    [Fact]
    public void The_package_identifier_is_escaped_in_the_store_address()
    {
        // A rejected identifier reads as missing; only a well-formed one reaches the address, escaped as a query value.
        Settings.Load(GameSettings.Rules, ["Store:Host=store.example.com", "App:PackageId=a.b&c"], settingsFolder.Path);
        Assert.Null(scr_Rate.StorePage());
        // Dots and underscores are left as they are by query escaping, so a well-formed identifier
        // appears unchanged.
        Settings.Load(GameSettings.Rules, ["Store:Host=store.example.com", "App:PackageId=com.example.game_1"], settingsFolder.Path);
        Assert.Equal("https://store.example.com/store/apps/details?id=com.example.game_1", scr_Rate.StorePage());
    }
}

public class SwitchAndConsentTests
{
    /// <summary>
    /// Builds one switch that is either for sound or for vibration; the two user flags are
    /// opposites and decide which flag in `scr_Perm` it drives. It gets three images because
    /// `Shows` compares them with palette entries 0 to 2.
    /// </summary>
    static scr_Toggle Switch(bool sound)
    {
        var go = Screens.Hidden(sound ? "Sound" : "Vibration");
        var toggle = go.AddComponent<scr_Toggle>();
        toggle.bl_soundUser = sound;
        toggle.bl_hapticUser = !sound;
        toggle.txt = new GameObject("Label", go.transform).AddComponent<Text>();
        toggle.img_button = Enumerable.Range(0, 3).Select(i => new GameObject($"img{i}", go.transform).AddComponent<Image>()).ToArray();
        go.SetActive(true);
        return toggle;
    }

    static void Shows(scr_Toggle t, bool on)
    {
        Assert.Equal(on ? "ON" : "OFF", t.txt!.text);
        var palette = on ? scr_Colors.c_grün : scr_Colors.c_rot;
        for (int i = 0; i < 3; i++) Assert.Equal(palette[i], t.img_button[i].color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_starts_on_turns_off_and_on_again_and_saves_each_change(bool sound)
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var toggle = Switch(sound);
        run.Host.Step();
        Shows(toggle, on: true);
        Assert.False(AudioListener.pause);

        // Off first, then on, because the switch starts on. The other switch's flag must stay true
        // in both rounds.
        foreach (bool on in new[] { false, true })
        {
            toggle.Change();
            Shows(toggle, on);
            // Audio is paused exactly when sound is off; the vibration switch must leave it
            // running.
            Assert.Equal(sound ? !on : false, AudioListener.pause);
            Assert.Equal(on, sound ? scr_Perm.bl_soundUser : scr_Perm.bl_hapticUser);
            Assert.True(sound ? scr_Perm.bl_hapticUser : scr_Perm.bl_soundUser);
            // Read back from disk after each press, so a change that is saved later, say on
            // leaving the scene, would fail.
            Assert.True(DataFile.TryRead(run.SavePath, out var saved, out _));
            Assert.Equal(on, sound ? saved!.bl_soundUser : saved!.bl_hapticUser);
        }
    }

    [Fact]
    public void A_switch_shown_again_reads_the_saved_flag_and_applies_it_to_the_audio()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var toggle = Switch(sound: true);
        run.Host.Step();
        toggle.gameObject.SetActive(false);
        // Changed while the switch is hidden and with no frame stepped afterwards, so the label
        // and the audio can be right only if showing the switch refreshes them.
        scr_Perm.bl_soundUser = false;
        toggle.gameObject.SetActive(true);
        Shows(toggle, on: false);
        Assert.True(AudioListener.pause);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_consent_panel_shows_until_accepted_once(bool accepted)
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        // Set after the scene has booted and before the panel exists, so the panel's first step
        // finds this value.
        scr_Perm.bl_accept = accepted;
        var panel = new GameObject("Privacy");
        var parts = new[] { Screens.Hidden("text"), Screens.Hidden("button") };
        panel.AddComponent<scr_PP>().objs = parts;
        run.Host.Step();
        Assert.Equal(!accepted, panel.activeSelf);
        Assert.All(parts, p => Assert.Equal(!accepted, p.activeSelf));

        if (!accepted) panel.GetComponent<scr_PP>()!.Accept();
        Assert.False(panel.activeSelf);
        Assert.True(scr_Perm.bl_accept);
        // Where consent was given before, `Accept` is not called here, yet the file must hold the
        // flag by this point.
        Assert.True(DataFile.TryRead(run.SavePath, out var saved, out _) && saved!.bl_accept);
    }

    [Theory]
    [InlineData(9, "gem")]
    [InlineData(4, "coin")]
    [InlineData(5, "coin")]
    public void A_currency_icon_shows_the_currency_of_the_level(int level, string sprite)
    {
        using var run = new GameRun();
        // The level is set ahead of the boot and of the icon, which picks its sprite when shown.
        scr_Perm.i_level = level;
        run.Boot(Scenes.Level);
        Screens.Counter();
        var icon = Screens.Hidden("Icon");
        var image = icon.AddComponent<Image>();
        icon.AddComponent<ui_coinOrGem>();
        icon.SetActive(true);
        Assert.Equal(sprite, image.sprite!.name);
    }
}
