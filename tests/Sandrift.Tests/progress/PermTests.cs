/*
 * Boots the game through GameRun and checks what scr_Perm and scr_Map hold afterwards: balances,
 * level, switches and skins, taken from a save or from the defaults. Tests that need a save put
 * data.dat into a TempFolder first, make the GameRun on that folder, and read the members only
 * after Boot. Those members are static, so a test with two runs disposes the first before it boots
 * the second. The later tests leave loading behind and check quality presets, haptics, the balance
 * counter and a reloaded scene.
 */
using Sandrift.Platform.Services;

namespace Sandrift.Tests.progress;

public class PermTests
{
    /// <summary>
    /// Built from the test program's own folder, so the fixtures are found whatever the working
    /// directory is.
    /// </summary>
    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "save", name);

    [Fact]
    public void A_first_start_selects_and_buys_the_default_skin_and_writes_nothing()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        Assert.Equal("default", scr_Perm.skin_selected!.str_skin);
        // On a first start the selected skin is the catalogue's own object, not merely one of the
        // same name.
        Assert.Same(scr_Perm.skin_models[0], scr_Perm.skin_selected);
        Assert.True(scr_Perm.skin_models[0].gekauft);
        Assert.All(scr_Perm.skin_models.Skip(1), s => Assert.False(s.gekauft));
        Assert.Equal(18, scr_Perm.skin_models.Count);
        Assert.True(scr_Perm.bl_hapticUser && scr_Perm.bl_soundUser && scr_Perm.bl_vibrate);
        Assert.False(AudioListener.pause);
        Assert.Equal((60, 0, false), (Application.targetFrameRate, QualitySettings.vSyncCount, Input.multiTouchEnabled));
        Assert.False(File.Exists(run.SavePath));
    }

    [Fact]
    public void The_played_save_from_the_original_format_loads_into_the_store()
    {
        using var folder = new TempFolder();
        File.Copy(Fixture("played.dat"), folder.File("data.dat"));
        using var run = new GameRun(folder.Path);
        run.Boot(Scenes.Level);
        // The Value members give the balances without the side effect of i_coins and i_gems, whose
        // getters also refresh the counter label.
        Assert.Equal((1234, 567, 37, true, false, true, true, 12), (scr_Perm.i_coinsValue, scr_Perm.i_gemsValue, scr_Perm.i_level, scr_Perm.rate, scr_Perm.bl_hapticUser, scr_Perm.bl_soundUser, scr_Perm.bl_accept, scr_Map.i_mapLevel));
        Assert.Equal(new DateTime(639337230451234567, DateTimeKind.Utc), scr_Map.endDay);
        // DateTime equality compares ticks only, so the kind needs an assert of its own.
        Assert.Equal(DateTimeKind.Utc, scr_Map.endDay.Kind);
        Assert.Equal("tesla", scr_Perm.skin_selected!.str_skin);
        // A loaded selection is a separate Skin object, so code that looks for it in the catalogue
        // has to compare str_skin, not references.
        Assert.NotSame(scr_Perm.skin_models[3], scr_Perm.skin_selected);
        // One flag for each of the 18 skins, true at indices 0, 1, 2, 6 and 12.
        Assert.Equal([true, true, true, false, false, false, true, false, false, false, false, false, true, false, false, false, false, false], scr_Perm.skin_models.Select(s => s.gekauft));
    }

    /// <summary>
    /// Between them the rows cover the three DateTimeKind values, no selection at all, and a name
    /// whose letters take more bytes than characters in UTF-8.
    /// </summary>
    [Theory]
    [InlineData(null, 0L, DateTimeKind.Unspecified)]
    [InlineData("dino", 639337230451234567L, DateTimeKind.Local)]
    [InlineData("grün-ä", 1L, DateTimeKind.Utc)]
    public void Saving_and_loading_again_restores_every_member(string? selected, long endTicks, DateTimeKind kind)
    {
        using var folder = new TempFolder();
        using (var first = new GameRun(folder.Path))
        {
            first.Boot(Scenes.Level);
            scr_Perm.skin_selected = selected == null ? null : new scr_Perm.Skin(selected, true);
            scr_Perm.i_coins = -5;
            scr_Perm.i_gems = int.MaxValue;
            scr_Perm.i_level = 41;
            scr_Perm.rate = true;
            scr_Perm.bl_hapticUser = false;
            scr_Perm.bl_soundUser = false;
            scr_Perm.bl_accept = true;
            scr_Perm.skin_models[5].gekauft = true;
            scr_Map.i_mapLevel = 3;
            scr_Map.endDay = new DateTime(endTicks, kind);
            scr_Perm.Save();
        }
        // The first run is disposed by now, and this one starts from the same folder, so data.dat
        // is the link between the two.
        using var second = new GameRun(folder.Path);
        second.Boot(Scenes.Level);
        Assert.Equal((-5, int.MaxValue, 41, true, false, false, true, 3), (scr_Perm.i_coinsValue, scr_Perm.i_gemsValue, scr_Perm.i_level, scr_Perm.rate, scr_Perm.bl_hapticUser, scr_Perm.bl_soundUser, scr_Perm.bl_accept, scr_Map.i_mapLevel));
        Assert.Equal((endTicks, kind), (scr_Map.endDay.Ticks, scr_Map.endDay.Kind));
        // No selection has to come back as no selection; the fallback to default belongs to a
        // start without a usable save.
        Assert.Equal(selected, scr_Perm.skin_selected?.str_skin);
        Assert.True(scr_Perm.skin_models[5].gekauft);
        // Sound was saved as off, and the boot turns that into a paused listener. On a first start
        // sound is on and pause is false.
        Assert.True(AudioListener.pause);
        Assert.Equal(Templates.SkinIds, scr_Perm.l_skin);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_level_counter_plays_as_level_0_with_one_line_and_keeps_the_rest(int counter)
    {
        using var folder = new TempFolder();
        Assert.True(DataFile.Write(folder.File("data.dat"), DataCases.Typical(d => d.i_level = counter), out _));
        // Only the level counter differs from this typical data, so the other members must load
        // just as written.
        var expected = DataCases.Typical();
        using var log = new LogLines();
        using var run = new GameRun(folder.Path);
        run.Boot(Scenes.Level);
        run.Host.Step();
        Assert.Equal(0, scr_Perm.i_level);
        Assert.Equal((expected.i_coins, expected.i_gems, expected.i_mapLevel), (scr_Perm.i_coinsValue, scr_Perm.i_gemsValue, scr_Map.i_mapLevel));
        // Stages exist only if the counter was corrected before the level was built, not merely by
        // the time it is read here.
        Assert.True(scr_Perm.i_stages >= 2, "level 0 is built with its stages");
        // A culture can change the minus sign that ToString gives, so the expected number is
        // formatted in the invariant culture. Single also fails if the line is logged twice.
        Assert.Single(log.Lines, l => l.Contains("level counter") && l.Contains(counter.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Saved_flags_apply_by_position_the_surplus_keeps_the_catalogue_and_default_is_always_bought()
    {
        using var folder = new TempFolder();
        var data = new Data { l_skin = ["default", "flower", "human"], l_gekauft = [false, true, true], skin_selected = "human", bl_hapticUser = true, bl_soundUser = true };
        Assert.True(DataFile.Write(folder.File("data.dat"), data, out _));
        using var run = new GameRun(folder.Path);
        run.Boot(Scenes.Level);
        // Index 0 is true although the file says false, 1 and 2 come from the file, and 3 and 4
        // have no saved flag and keep the catalogue's false.
        Assert.Equal([true, true, true, false, false], scr_Perm.skin_models.Take(5).Select(s => s.gekauft));
        Assert.Equal("human", scr_Perm.skin_selected!.str_skin);
    }

    [Theory]
    [InlineData(Scenes.Loading)]
    [InlineData(Scenes.Level)]
    public void The_store_made_by_the_loading_scene_or_a_later_one_applies_the_saved_purchases_and_a_first_start_wears_default(int scene)
    {
        using var folder = new TempFolder();
        var data = new Data { l_skin = ["default", "flower", "human", "tesla"], l_gekauft = [true, false, false, true], skin_selected = "tesla", bl_hapticUser = true, bl_soundUser = true };
        Assert.True(DataFile.Write(folder.File("data.dat"), data, out _));
        using (var run = new GameRun(folder.Path))
        {
            run.Boot(scene, frames: 2);
            Assert.Equal([true, false, false, true, false], scr_Perm.skin_models.Take(5).Select(s => s.gekauft));
            Assert.Equal("tesla", scr_Perm.skin_selected!.str_skin);
        }
        // No folder is passed, so this run has no save to apply and the selection is the
        // catalogue's own first entry again.
        using var fresh = new GameRun();
        fresh.Boot(scene, frames: 2);
        Assert.Same(scr_Perm.skin_models[0], scr_Perm.skin_selected);
        Assert.True(scr_Perm.skin_models[0].gekauft);
    }

    [Fact]
    public void A_save_with_null_lists_loads_as_empty_lists_and_keeps_the_catalogues_flags()
    {
        using var folder = new TempFolder();
        var data = new Data { l_skin = null, l_gekauft = null, skin_selected = "human", i_coins = 7 };
        Assert.True(DataFile.Write(folder.File("data.dat"), data, out _));
        using var run = new GameRun(folder.Path);
        run.Boot(Scenes.Level);
        Assert.Empty(scr_Perm.l_skin);
        Assert.Empty(scr_Perm.l_gekauft);
        // The null lists must not cost the player the rest of the save.
        Assert.Equal(7, scr_Perm.i_coinsValue);
        // With no saved flags to apply, default stays bought and the two after it stay unbought.
        Assert.Equal([true, false, false], scr_Perm.skin_models.Take(3).Select(s => s.gekauft));
    }

    /// <summary>
    /// The played save is cut at three depths: after 10 bytes, after 300, and one byte short of its
    /// end. The last row of these matters for a reader that stops once it has its fields, since it
    /// would accept a file without a proper ending.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "garbage", "this is not a save file at all"u8.ToArray() },
        { "truncated header", File.ReadAllBytes(Fixture("played.dat"))[..10] },
        { "truncated in the record", File.ReadAllBytes(Fixture("played.dat"))[..300] },
        { "truncated before the end", File.ReadAllBytes(Fixture("played.dat"))[..^1] },
        { "another class", ClassRenamed() },
    };

    /// <summary>
    /// Overwrites one letter, so "Data" becomes "Zata" while the length and the other bytes stay as
    /// they were: the file is well formed but holds another class. The offset fits fresh.dat as it
    /// stands and has to be found again if that fixture is ever regenerated.
    /// </summary>
    static byte[] ClassRenamed()
    {
        var bytes = File.ReadAllBytes(Fixture("fresh.dat"));
        // The root record's class name "Data" sits right after its object id.
        int at = 0x63;
        bytes[at] = (byte)'Z';
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_save_starts_like_a_first_start_and_is_kept_aside(string what, byte[] bytes)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("data.dat"), bytes);
        using var log = new LogLines();
        using var run = new GameRun(folder.Path);
        run.Boot(Scenes.Level);
        Assert.Equal(0, scr_Perm.i_level);
        Assert.Equal("default", scr_Perm.skin_selected!.str_skin);
        Assert.Single(log.Lines, l => l.Contains("data.dat.damaged"));
        // The copy must match byte for byte, so nothing of the damaged save is lost.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("data.dat.damaged")));
        // Moving the damaged file left data.dat free, so a later save in the same run goes there
        // and must not touch the copy.
        scr_Perm.i_level = 3;
        scr_Perm.Save();
        Assert.Equal(bytes, File.ReadAllBytes(folder.File("data.dat.damaged")));
        // The row's name serves as the failure message, which tells which kind of damage broke the
        // test.
        Assert.True(DataFile.TryRead(folder.File("data.dat"), out var saved, out _), what);
        Assert.Equal(3, saved!.i_level);
    }

    /// <summary>
    /// The Android rows sit on both sides of each limit: preset 1 starts at 2700 MB, and hard
    /// shadows start at 4500 MB. The Linux row has less memory than any of them and still expects
    /// preset 2 with hard shadows.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 2699, 0, ShadowQuality.Disable)]
    [InlineData(RuntimePlatform.Android, 2700, 1, ShadowQuality.Disable)]
    [InlineData(RuntimePlatform.Android, 4499, 1, ShadowQuality.Disable)]
    [InlineData(RuntimePlatform.Android, 4500, 1, ShadowQuality.HardOnly)]
    [InlineData(RuntimePlatform.LinuxPlayer, 1000, 2, ShadowQuality.HardOnly)]
    public void Quality_follows_platform_and_device_memory(RuntimePlatform platform, int memory, int preset, ShadowQuality shadows)
    {
        using var run = new GameRun(platform: platform, memoryMb: memory);
        // Starting from 2 makes a lowered preset visible on Android; on Linux the same 2 is
        // expected afterwards.
        QualitySettings.SetQualityLevel(2);
        scr_Perm.GetQualityMobile();
        Assert.Equal((preset, shadows), (QualitySettings.GetQualityLevel(), QualitySettings.shadows));
    }

    [Fact]
    public void Haptics_only_for_vib_zero_with_haptics_on()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        // The count may already have risen during the boot, so the asserts compare with this value
        // and not with zero.
        int before = Haptics.LightImpactCount;
        // Haptics are on after a first start, so here the argument 1 is what prevents the impact.
        // In the next call the argument is right and the switch prevents it.
        scr_Perm.Vib(1);
        scr_Perm.bl_hapticUser = false;
        scr_Perm.Vib(0);
        Assert.Equal(before, Haptics.LightImpactCount);
        scr_Perm.bl_hapticUser = true;
        scr_Perm.Vib(0);
        Assert.Equal(before + 1, Haptics.LightImpactCount);
    }

    [Fact]
    public void A_balance_read_or_written_shows_on_the_shared_counter_only_beside_its_own_icon()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var label = new GameObject("count").AddComponent<Text>();
        scr_CoinGems.stxt_value = label;
        // True ties the label to the coins and false to the gems. Until the next Refresh, only the
        // matching balance may write to it.
        scr_CoinGems.Refresh(true);
        scr_Perm.i_coins = 12;
        scr_Perm.i_gems = 7;
        Assert.Equal("12", label.text);
        // Setting i_coinsValue goes round the i_coins property, so the label keeps showing 12
        // until i_coins is next read and brings it to 13.
        scr_Perm.i_coinsValue = 13;
        _ = scr_Perm.i_gems;
        Assert.Equal("12", label.text);
        _ = scr_Perm.i_coins;
        Assert.Equal("13", label.text);

        // Refresh writes the balance at once, so the label shows 7 before i_gems is touched again.
        scr_CoinGems.Refresh(false);
        Assert.Equal("7", label.text);
        scr_Perm.i_coins = 99;
        Assert.Equal("7", label.text);
        scr_Perm.i_gems = 8;
        Assert.Equal("8", label.text);
    }

    [Fact]
    public void A_second_store_in_a_reloaded_scene_removes_itself_and_leaves_the_statics()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var keeper = Object.FindObjectOfType<scr_Perm>()!;
        scr_Perm.i_coins = 99;
        scr_Perm.skin_selected = scr_Perm.skin_models[2];
        SceneManager.LoadScene(Scenes.Level);
        // The frames let the reloaded scene make its own store and let that store remove itself.
        run.Host.Step(2);
        Assert.Same(keeper, Object.FindObjectOfType<scr_Perm>());
        Assert.Single(Object.FindObjectsOfType<scr_Perm>());
        // The test never calls Save, so the 99 coins and the third skin live only in the statics;
        // a second store that loaded again would wipe them out.
        Assert.Equal(99, scr_Perm.i_coinsValue);
        Assert.Same(scr_Perm.skin_models[2], scr_Perm.skin_selected);
    }
}
