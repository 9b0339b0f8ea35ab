using Sandrift.Tests.game;

namespace Sandrift.Tests.presentation;

/// <summary>Small things a player sees: long balances, the last stage's praise, a button that cannot work, the sound icon.</summary>
public class ScreenDetailTests
{
    // The counters keep a balance on one line and inside their rect, shrinking only when they must.
    [Theory]
    [InlineData("7")]
    [InlineData("123456")]
    [InlineData("1234567")]
    [InlineData("2147483647")]
    public void A_counter_shows_up_to_ten_digits_on_one_line_inside_its_box(string digits)
    {
        using var level = new PlayedLevel(4);
        var game = level.Game;
        game.GameStart();
        game.LastStage();
        foreach (var counter in new[] { scr_CoinGems.stxt_value!, game.txt_coins_gemsOut! })
        {
            counter.text = digits;
            Assert.Equal(1, counter.lineCount);
            Assert.True(counter.laidOutWidth <= counter.rectTransform.rect.width + 0.5f, $"{counter.name}: {counter.laidOutWidth} wide in a box of {counter.rectTransform.rect.width}");
            if (digits.Length == 1) Assert.Equal(counter.fontSize, counter.fontSizeUsedForBestFit);
            Assert.True(counter.fontSizeUsedForBestFit > counter.resizeTextMinSize, $"{counter.name} at its smallest size for {digits}");
        }
    }

    [Fact]
    public void The_last_stages_praise_does_not_show_over_the_win_panel()
    {
        using var level = new PlayedLevel(5);
        var game = level.Game;
        game.GameStart();
        // In the cup's order: the last stage passed, the win sequence, then its praise.
        game.LastStage();
        game.obj_greatText!.SetActive(true);
        level.Host.Step();
        Assert.True(game.obj_winPanel!.activeInHierarchy);
        Assert.False(game.obj_greatText.activeInHierarchy);
    }

    [Fact]
    public void The_revive_button_looks_disabled_while_it_cannot_work()
    {
        using var run = new GameRun();
        // The video is ready two seconds after the level starts: until then the dialog shows its notice.
        TestAds.On(loadSeconds: 2f);
        scr_Perm.bl_accept = true;
        run.Boot(Scenes.Level);
        var level = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;
        level.GameStart();
        level.obj_revive!.SetActive(true);
        run.Host.Step(2);
        var watch = PlayedLevel.Named(level.obj_revive.transform, "Watch");
        Color Front() => watch.transform.GetChild(4).GetComponent<Image>()!.color;
        Assert.True(PlayedLevel.Named(level.obj_revive.transform, "obj_InternetOFF").activeSelf);
        Assert.Equal(scr_Colors.c_grau[2], Front());
        Assert.True(run.Host.RunUntil(() => Front() == scr_Colors.c_grün[2], 60 * 3), "the button takes its colour once a video is ready");
        // The last half second of the countdown: a tap would start a video nobody waits for.
        Assert.True(run.Host.RunUntil(() => !watch.GetComponent<Button>()!.interactable, 60 * 7));
        run.Host.Step();
        Assert.Equal(scr_Colors.c_grau[2], Front());
    }

    [Fact]
    public void The_stage_indicator_steps_aside_while_the_revive_dialog_shows()
    {
        using var level = new PlayedLevel(5);
        level.Game.GameStart();
        var stages = PlayedLevel.Named(level.Game.obj_canGameUI!.transform, "Stages");
        Assert.True(stages.activeInHierarchy);
        level.Game.obj_revive!.SetActive(true);
        Assert.False(stages.activeInHierarchy);
        level.Game.obj_revive.SetActive(false);
        Assert.True(stages.activeInHierarchy);
    }

    [Fact]
    public void The_speaker_icon_shows_whether_sound_is_on()
    {
        using var level = new PlayedLevel(0);
        var game = level.Game;
        level.Tap(PlayedLevel.Named(game.GameUI!.transform, "Options"));
        var sound = PlayedLevel.Named(game.can_menu!.transform, "Sound");
        var icon = PlayedLevel.Named(sound.transform, "Icon").GetComponent<Image>()!;
        var on = icon.sprite;
        level.Tap(PlayedLevel.Named(sound.transform, "Switch"));
        Assert.False(scr_Perm.bl_soundUser);
        Assert.NotSame(on, icon.sprite);
        level.Tap(PlayedLevel.Named(sound.transform, "Switch"));
        Assert.Same(on, icon.sprite);
    }
}
