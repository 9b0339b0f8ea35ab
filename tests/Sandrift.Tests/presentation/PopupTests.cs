/*
 * Tests what happens when hidden interface objects are switched on: a banner, a panel revealing
 * its groups, a button popping in and the level caption. The first three start from a hidden
 * object, so that activating it is what starts the animation. Some checks follow the activation
 * directly, with no frame between, because the starting pose must already be in place before
 * anything is drawn. The banner, panel and button are each shown more than once or in two
 * variants, to compare the runs.
 */
namespace Sandrift.Tests.presentation;

public class PopupTests
{
    [Fact]
    public void A_bonus_banner_holds_its_content_half_a_second_longer_and_shows_it_only_after_a_tenth()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var frames = new Dictionary<bool, int>();
        foreach (bool bonus in new[] { false, true })
        {
            var banner = Screens.Hidden("Banner");
            var content = new GameObject("Content", banner.transform);
            content.SetActive(false);
            banner.AddComponent<anim_PopupText>().bl_bonus = bonus;
            run.Host.Step();
            banner.SetActive(true);
            Assert.Equal(new Vector3(0, 1, 0), banner.transform.localScale);
            // Five frames of 1/60 s are about 0.083 s, just short of the tenth of a second after
            // which the content may appear.
            run.Host.Step(5);
            Assert.False(content.activeSelf);
            int shown = 0;
            // Counts the frames in which the content is on until the banner switches itself off.
            // Half a second more is 30 frames, and the comparison after the loop allows one frame
            // either way.
            Assert.True(run.Host.RunUntil(() => { if (content.activeSelf) shown++; return !banner.activeSelf; }, 300));
            frames[bonus] = shown;
            Assert.Equal(new Vector3(0, 1, 0), banner.transform.localScale);
        }
        Assert.InRange(frames[true] - frames[false], 29, 31);
    }

    [Fact]
    public void A_panel_opened_again_reveals_its_groups_from_the_first_one()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var panel = Screens.Hidden("WinPanel");
        var list = panel.AddComponent<anim_popupList>();
        list.fl_popupSpeed = 0.1f;
        var groups = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            groups[i] = new GameObject($"group{i}", panel.transform);
            groups[i].SetActive(false);
            list.parentList.childList.Add(new anim_popupList.Child { childElement = [groups[i]] });
        }
        bool[] Shown() => groups.Select(g => g.activeSelf).ToArray();

        panel.SetActive(true);
        run.Seconds(0.15f);
        Assert.Equal([true, false, false], Shown());
        panel.SetActive(false);
        // Closing hides the groups at once, without a frame in between. The half second that
        // follows shows whether a reveal left running would turn groups on while the panel is
        // closed.
        Assert.Equal([false, false, false], Shown());
        run.Seconds(0.5f);

        panel.SetActive(true);
        Assert.Equal([false, false, false], Shown());
        // With 0.1 s per group, one group shows at 0.15 s and two at 0.25 s, counted from the
        // reopening.
        run.Seconds(0.15f);
        Assert.Equal([true, false, false], Shown());
        run.Seconds(0.1f);
        Assert.Equal([true, true, false], Shown());
        run.Seconds(0.5f);
        Assert.Equal([true, true, true], Shown());
        // Replaying must neither use up nor duplicate the list's entries.
        Assert.Equal(3, list.parentList.childList.Count);
    }

    [Fact]
    public void A_popped_in_button_overshoots_to_1_2_and_settles_at_full_size_each_time_it_is_shown()
    {
        using var run = new GameRun();
        run.Boot(Scenes.Level);
        var button = Screens.Hidden("Button");
        button.AddComponent<anim_Popup>();
        for (int shown = 0; shown < 2; shown++)
        {
            button.SetActive(true);
            Assert.Equal(0.75f, button.transform.localScale.X);
            float max = 0f;
            // The scale passes full size on its way up from 0.75, so reaching 1 only counts once
            // the peak has gone above 1.1. The result of the wait is not checked here; the two
            // assertions after it catch a timeout.
            run.Host.RunUntil(() => { max = MathF.Max(max, button.transform.localScale.X); return max > 1.1f && button.transform.localScale == Vector3.One; }, 120);
            Assert.InRange(max, 1.1f, 1.2f);
            Assert.Equal(Vector3.One, button.transform.localScale);
            button.SetActive(false);
        }
    }

    // level index, caption, palette of its colour (null: left as it was)
    [Theory]
    [InlineData(0, "LEVEL 1", null)]
    [InlineData(12, "LEVEL 13", null)]
    [InlineData(4, "Bonus Level", "gold")]
    [InlineData(19, "Bonus Level", "grün")]
    public void The_level_caption_counts_from_1_and_names_bonus_levels(int level, string caption, string? palette)
    {
        using var run = new GameRun();
        scr_Perm.i_level = level;
        run.Boot(Scenes.Level);
        var text = new GameObject("Caption").AddComponent<Text>();
        // Black is set before the component is added, so a caption that leaves the colour alone
        // can be told from one that sets it.
        text.color = Color.black;
        text.gameObject.AddComponent<ui_level>();
        run.Host.Step();
        Assert.Equal(caption, text.text);
        var expected = palette switch { "gold" => scr_Colors.c_gold[2], "grün" => scr_Colors.c_grün[2], _ => Color.black };
        Assert.Equal(expected, text.color);
    }
}
