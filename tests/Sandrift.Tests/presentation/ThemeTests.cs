/*
 * Checks how a scene gets its look: the level counter selects stages, decorations, materials and
 * water or ground, a button painter colours its layers from a palette, and sky and fog come from a
 * matching pair. Each test starts its own GameRun, and the level tests set scr_Perm.i_level before
 * the scene loads, because the results are read from statics and objects set up by then. Expected
 * assets come from Templates.Get() and are compared by reference.
 */
namespace Sandrift.Tests.presentation;

public class ThemeTests
{
    // level, theme index (0 beach … 5 asia, 6 bonus), stages, water, white, coin, gem
    public static TheoryData<int, int, int, bool, bool, bool, bool> Levels => new()
    {
        { 0, 0, 2, true, false, false, false },
        { 4, 6, 3, true, false, true, false },
        { 9, 6, 2, true, false, false, true },
        { 12, 1, 3, false, false, false, false },
        { 25, 2, 4, false, false, false, false },
        { 34, 6, 3, true, false, true, false },
        { 35, 3, 4, true, true, false, false },
        { 47, 4, 4, false, true, false, false },
        { 51, 5, 2, false, false, false, false },
        { 59, 6, 2, true, false, false, true },
        { 60, 0, 2, true, false, false, false },
    };

    /// <summary>
    /// In these rows an ordinary level's theme is its tens modulo 6: 47 gives 4, and 60 starts
    /// again at 0. Levels ending in 4 or 9 are bonus levels with theme 6, coins for 4 and gems for
    /// 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_counter_decides_type_stages_theme_and_ground(int level, int theme, int stages, bool water, bool white, bool coin, bool gem)
    {
        using var run = new GameRun();
        scr_Perm.i_level = level;
        run.Boot(Scenes.Level);
        var t = Templates.Get();
        Assert.Equal(stages, scr_Perm.i_stages);
        Assert.Same(t.decorations[theme], scr_Environment.env_now);
        Assert.Same(t.ends[theme], scr_Environment.env_nowEND);
        Assert.Same(t.groundMats[theme], scr_Environment.mat_ground);
        Assert.Same(t.bridgeMats[theme], scr_Environment.mat_bridge);
        Assert.Same(t.bridgeOutMats[theme], scr_Environment.mat_bridgeOut);
        // Exactly one of the two surfaces may be found, so a level with both or neither fails on
        // one of these lines.
        Assert.Equal(water, GameObject.Find("Water") != null);
        Assert.Equal(!water, GameObject.Find("Ground") != null);
        Assert.Equal((white, coin, gem), (scr_Environment.bl_whiteColor, scr_Environment.bl_coinLevel, scr_Environment.bl_gemLevel));
        if (!water) Assert.Same(t.groundMats[theme], GameObject.Find("Ground")!.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void Bonus_templates_show_coins_on_a_coin_level_and_crystals_on_a_gem_level_and_a_later_level_clears_the_flags()
    {
        using var run = new GameRun();
        // This is the shared template, not a copy in the scene, so the same transform shows the
        // effect of each load.
        var bonus = Templates.Get().decorations[6][0].transform;
        scr_Perm.i_level = 4;
        run.Boot(Scenes.Level);
        Assert.True(bonus.Find("Coin")!.gameObject.activeSelf);
        Assert.False(bonus.Find("Crystal")!.gameObject.activeSelf);

        scr_Perm.i_level = 9;
        SceneManager.LoadScene(Scenes.Level);
        run.Host.Step();
        // The coin was switched on for level 4 and the template keeps that state, so a gem level
        // has to switch it off explicitly.
        Assert.False(bonus.Find("Coin")!.gameObject.activeSelf);
        Assert.True(bonus.Find("Crystal")!.gameObject.activeSelf);

        scr_Perm.i_level = 10;
        SceneManager.LoadScene(Scenes.Level);
        run.Host.Step();
        // The flags are static and outlive the scene; level 10 must clear the gem flag that level
        // 9 set.
        Assert.False(scr_Environment.bl_coinLevel || scr_Environment.bl_gemLevel);
    }

    /// <summary>
    /// Six numbers per palette: red, green and blue for back and bottom, then the same for the
    /// front. Gold has (1, 0.417, 0) behind and (1, 0.667, 0) in front.
    /// </summary>
    public static TheoryData<scr_Colors.ButtonColor, float[]> Palettes => new()
    {
        { scr_Colors.ButtonColor.gold, [1, 0.417f, 0, 1, 0.667f, 0] },
        { scr_Colors.ButtonColor.blau, [0, 0.583f, 1, 0, 0.833f, 1] },
        { scr_Colors.ButtonColor.grün, [0, 0.75f, 0.125f, 0.5f, 1, 0] },
        { scr_Colors.ButtonColor.lila, [0.667f, 0, 1, 1, 0, 1] },
        { scr_Colors.ButtonColor.rot, [0.75f, 0, 0.25f, 1, 0, 0] },
        { scr_Colors.ButtonColor.grau, [0.5f, 0.5f, 0.5f, 0.625f, 0.625f, 0.625f] },
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void A_button_painter_colours_back_bottom_and_front_from_its_palette(scr_Colors.ButtonColor type, float[] rgb)
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var button = new GameObject("button");
        var layers = new Image[5];
        // The creation order fixes the child index, and the checks below depend on it: 2 and 3 are
        // back and bottom, 4 is the front.
        for (int i = 0; i < 5; i++) layers[i] = new GameObject($"layer{i}", button.transform).AddComponent<Image>();
        var gloss = new GameObject("gloss", layers[4].transform);
        gloss.SetActive(false);
        // Gloss and layer 0 both start hidden, so the test can tell that the painter shows the
        // gloss but leaves layer 0 as it was.
        layers[0].gameObject.SetActive(false);
        var painter = button.AddComponent<scr_ButtonSetup>();
        painter.buttonType = type;
        painter.bl_gloss = true;
        run.Host.Step();

        // Channels are rounded to the table's three decimals, so 0.4167 matches 0.417; alpha is
        // not rounded and must be exactly 1.
        void Is(Color c, int at) => Assert.Equal((rgb[at], rgb[at + 1], rgb[at + 2], 1f), (MathF.Round(c.r, 3), MathF.Round(c.g, 3), MathF.Round(c.b, 3), c.a));
        Is(layers[2].color, 0);
        Is(layers[3].color, 0);
        Is(layers[4].color, 3);
        Assert.True(gloss.activeSelf);
        Assert.False(layers[0].gameObject.activeSelf);
    }

    [Fact]
    public void The_sky_tint_and_fog_come_from_one_of_the_five_pairs()
    {
        using var run = new GameRun();
        var sky = Templates.Get().skyMaterial;
        run.Boot(Scenes.Level);
        var colors = Object.FindObjectOfType<scr_Colors>()!;
        Assert.Equal(5, colors.skyColor.Count);
        // The test does not know which pair was picked, so it finds it by its fog colour. Single
        // also fails if two pairs share that fog.
        var pair = colors.skyColor.Single(p => p.Fog == RenderSettings.fogColor);
        Assert.Equal(pair.Sky, sky.GetColor("_TintColor"));
    }
}
