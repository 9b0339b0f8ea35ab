using Sandrift.Platform.Services;

namespace Sandrift.Tests.game;

/// <summary>The end of a level in the real level scene: the panels' buttons, the payout, the rating dialog.</summary>
public class EndPanelTests
{
    /// <summary>Starts the run and wins it with the given currency in the cups, through the controller's own win.</summary>
    static PlayedLevel Won(int levelIndex, int collected, string? dataPath = null, bool ads = false)
    {
        var level = new PlayedLevel(levelIndex, dataPath: dataPath, ads: ads);
        level.PressAndHold();
        level.Host.PointerUp();
        level.Host.Step();
        scr_Game.coinCounter = collected;
        level.Game.LastStage();
        return level;
    }

    static bool Showing(GameObject? ui) => ui != null && ui.activeInHierarchy;

    // level, claim the video, balance after the reload, interstitials shown at the reset
    [Theory]
    [InlineData(4, false, 20, 1)]
    [InlineData(4, true, 60, 0)]
    [InlineData(5, false, 0, 1)]
    public void A_coin_level_pays_what_the_cups_caught_tripled_by_a_watched_claim(int levelIndex, bool claim, int coins, int interstitials)
    {
        using var temp = new TempFolder();
        using var level = Won(levelIndex, 20, temp.Path, ads: true);
        var network = TestAds.Network;
        var game = level.Game;
        var press = levelIndex == 4 ? (claim ? game.obj_waCoin : game.obj_noThanksWinPanel) : game.obj_Continue;
        Assert.True(level.Host.RunUntil(() => Showing(press), 60 * 5));
        if (levelIndex == 4) Assert.Equal("20", game.txt_coins_gemsOut!.text);
        level.Tap(press!);
        if (claim)
        {
            Assert.Equal(AdFormat.RewardedVideo, network.Showing);
            Assert.True(level.Host.RunUntil(() => network.Overlay.CloseButton.activeInHierarchy, 60 * 6), "the video plays to its end");
            level.Tap(network.Overlay.CloseButton);
            Assert.Equal(60, scr_Game.coinCounter);
            Assert.False(game.obj_waCoin!.activeSelf);
        }
        if (interstitials > 0)
        {
            // The reset's interstitial holds the game until it is closed.
            Assert.True(level.Host.RunUntil(() => network.Overlay.CloseButton.activeInHierarchy, 60 * 5), "the interstitial shows and can be closed");
            level.Tap(network.Overlay.CloseButton);
        }
        Assert.True(level.Host.RunUntil(() => !game, 60 * 4), "the level scene reloads");
        Assert.Equal(coins, scr_Perm.i_coinsValue);
        Assert.Equal(0, scr_Game.coinCounter);
        Assert.Equal(interstitials, network.InterstitialsShown);
        Assert.True(DataFile.TryRead(Path.Combine(temp.Path, DataFile.FileName), out var saved, out _));
        Assert.Equal((coins, levelIndex + 1), (saved!.i_coins, saved.i_level));
    }

    static Data SavedIn(string folder)
    {
        Assert.True(DataFile.TryRead(Path.Combine(folder, DataFile.FileName), out var saved, out var problem), problem);
        return saved!;
    }

    // level, claim the video, coins in the file at the win, after the claim's delay begins, after the reload
    [Theory]
    [InlineData(4, false, 20, 20, 20)]
    [InlineData(4, true, 20, 60, 60)]
    [InlineData(5, false, 0, 0, 0)]
    public void A_won_bonus_is_in_the_file_with_the_level_counter_and_paid_once(int levelIndex, bool claim, int atWin, int atClaim, int atEnd)
    {
        using var temp = new TempFolder();
        using var level = Won(levelIndex, 20, temp.Path, ads: claim);
        var game = level.Game;
        // Closing the game now must not lose the level's coins: the level is already counted as won.
        Assert.Equal((atWin, levelIndex + 1), (SavedIn(temp.Path).i_coins, SavedIn(temp.Path).i_level));
        if (claim)
        {
            Assert.True(level.Host.RunUntil(() => Showing(game.obj_waCoin), 60 * 5));
            level.Tap(game.obj_waCoin!);
            TestAds.WatchAndClose(level.Host);
        }
        else if (levelIndex == 4)
        {
            Assert.True(level.Host.RunUntil(() => Showing(game.obj_noThanksWinPanel), 60 * 5));
            level.Tap(game.obj_noThanksWinPanel!);
        }
        else
        {
            Assert.True(level.Host.RunUntil(() => Showing(game.obj_Continue), 60 * 5));
            level.Tap(game.obj_Continue!);
        }
        // Inside the two seconds before the reload, as when the window is closed then.
        Assert.Equal(atClaim, SavedIn(temp.Path).i_coins);
        Assert.True(level.Host.RunUntil(() => !game, 60 * 4), "the level scene reloads");
        Assert.Equal(atEnd, scr_Perm.i_coinsValue);
        Assert.Equal((atEnd, levelIndex + 1), (SavedIn(temp.Path).i_coins, SavedIn(temp.Path).i_level));
    }

    // level, won, the button pressed, game seconds from the tap to the reload's fade
    [Theory]
    [InlineData(0, true, "obj_Continue", 0f)]
    [InlineData(4, true, "obj_noThanksWinPanel", 2f)]
    [InlineData(9, true, "obj_noThanksWinPanel", 2f)]
    [InlineData(0, false, "TryAgain", 0f)]
    public void Continue_reloads_at_once_and_no_thanks_after_two_seconds(int levelIndex, bool win, string button, float delay)
    {
        using var level = win ? Won(levelIndex, 5) : new PlayedLevel(levelIndex);
        var game = level.Game;
        if (!win)
        {
            scr_AD.revive = true;
            game.End(false);
        }
        var panel = win ? game.obj_winPanel! : game.obj_losePanel!;
        var target = PlayedLevel.Named(panel.transform, button);
        Assert.True(level.Host.RunUntil(() => Showing(target), 60 * 5));
        var p = PlayedLevel.Centre(target);
        level.Host.PointerDown(p.X, p.Y);
        level.Host.Step();
        level.Host.PointerUp();
        int frames = 0;
        Assert.True(level.Host.RunUntil(() => { if (scr_Fade.fade) return true; frames++; return false; }, 60 * 4));
        // The click lands in the frame after the release: that frame counts as the first of the wait.
        Assert.InRange(frames * level.Host.Options.FrameTime, delay, delay + 2.5f * level.Host.Options.FrameTime);
        Assert.Equal(win ? levelIndex + 1 : levelIndex, scr_Perm.i_level);
    }

    // level just won, the rating dialog shows in place of the win panel
    [Theory]
    [InlineData(11, true)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    [InlineData(10, false)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    [InlineData(14, false)]
    public void The_rating_dialog_comes_at_the_end_of_levels_11_15_and_20(int levelIndex, bool rating)
    {
        using var level = Won(levelIndex, 0);
        var game = level.Game;
        Assert.Equal(rating, game.obj_rate!.activeSelf);
        Assert.Equal(!rating, game.obj_winPanel!.activeSelf);
        if (!rating) return;
        Assert.Equal(levelIndex, scr_Perm.i_level);
        level.Tap(PlayedLevel.Named(game.obj_rate.transform, "Close"));
        Assert.False(game.obj_rate.activeSelf);
        Assert.True(game.obj_winPanel.activeSelf);
        Assert.Equal(levelIndex + 1, scr_Perm.i_level);
        Assert.False(scr_Perm.rate);
    }
}
