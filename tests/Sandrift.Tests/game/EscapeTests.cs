/*
 * Presses Escape in a booted level scene and checks which object closes, which stays open and
 * whether a quit was requested. Each test builds its own level and brings up one screen, by a tap,
 * by a call on the controller or by switching the object on. It then sends the key through one
 * shared helper that spends two frames. The outcome is read from the objects' active flags and
 * from static state such as the quit request and the progress, and where saving matters from the
 * data file in a temporary folder.
 */
namespace Sandrift.Tests.game;

/// <summary>The Escape key on each screen of the level scene: the open panel's back or close action, never a quit from under a panel.</summary>
public class EscapeTests
{
    /// <summary>
    /// Runs one frame with the key down and one after its release, so two calls in a row count as
    /// two separate presses and not as one long hold.
    /// </summary>
    static void Escape(PlayedLevel level)
    {
        level.Host.Key(KeyCode.Escape, true);
        level.Host.Step();
        level.Host.Key(KeyCode.Escape, false);
        level.Host.Step();
    }

    /// <summary>
    /// Starts the run by calling the controller, so no finger is left on the screen. The caller
    /// owns the level and must dispose it.
    /// </summary>
    static PlayedLevel Playing(int levelIndex)
    {
        var level = new PlayedLevel(levelIndex);
        level.Game.GameStart();
        return level;
    }

    /// <summary>
    /// Three rounds on one level: Escape twice, Escape then No, Escape then Yes. The quitting round
    /// has to come last, because the earlier ones assert that no quit was requested.
    /// </summary>
    [Fact]
    public void With_nothing_open_it_asks_first_and_escape_again_or_no_stays_while_yes_saves_and_quits()
    {
        using var temp = new TempFolder();
        using var level = new PlayedLevel(3, dataPath: temp.Path);
        var quit = Object.FindObjectOfType<EscapeBack>()!.obj_quit!;
        Escape(level);
        Assert.True(quit.activeInHierarchy, "the question shows");
        Assert.False(Application.quitRequested);
        // Game time stands still behind the question, yet the host still steps frames, so the next
        // key press is noticed.
        Assert.Equal(0f, Time.timeScale);
        Escape(level);
        Assert.False(quit.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        Escape(level);
        level.Tap(PlayedLevel.Named(quit.transform, "No"));
        Assert.False(quit.activeSelf);
        Assert.False(Application.quitRequested);

        // Changed in memory only, right before the last round: finding 7 in the file shows that
        // Yes itself wrote the progress.
        scr_Perm.i_gems = 7;
        Escape(level);
        level.Tap(PlayedLevel.Named(quit.transform, "Yes"));
        Assert.True(Application.quitRequested);
        Assert.True(DataFile.TryRead(Path.Combine(temp.Path, DataFile.FileName), out var saved, out _));
        Assert.Equal((3, 7), (saved!.i_level, saved.i_gems));
    }

    [Theory]
    [InlineData(false, "Your progress is saved.")]
    [InlineData(true, "Your last save failed.")]
    public void The_question_says_whether_the_progress_is_saved(bool saveFails, string said)
    {
        using var temp = new TempFolder();
        // A save that is a directory is never replaced: every save fails.
        if (saveFails) Directory.CreateDirectory(Path.Combine(temp.Path, DataFile.FileName));
        using var level = new PlayedLevel(3, dataPath: temp.Path);
        // Saves explicitly so that the note has a known outcome to report; the blocking directory
        // must already exist by now.
        scr_Perm.Save();
        var quit = Object.FindObjectOfType<EscapeBack>()!.obj_quit!;
        Escape(level);
        Assert.Equal(said, PlayedLevel.Named(quit.transform, "Note").GetComponent<Text>()!.text);
    }

    // what is open, the object that must be closed by Escape (or stay open when nothing closes it)
    [Theory]
    [InlineData("options", false)]
    [InlineData("shop", false)]
    [InlineData("consent", true)]
    [InlineData("win", true)]
    [InlineData("lose", true)]
    [InlineData("revive", true)]
    public void A_panel_closes_or_stays_and_the_game_never_quits_from_under_it(string open, bool stays)
    {
        // Only the consent case boots without accepted terms, which is what brings its panel up
        // with no further action.
        using var level = new PlayedLevel(5, accepted: open != "consent");
        var game = level.Game;
        // The end panels and the revive dialog belong to a started run; options, shop and consent
        // are tried before it starts.
        if (open is "win" or "lose" or "revive") game.GameStart();
        GameObject panel;
        switch (open)
        {
            case "options":
                level.Tap(PlayedLevel.Named(game.GameUI!.transform, "Options"));
                panel = game.can_menu!.transform.Find("Options")!.gameObject;
                break;
            case "shop":
                game.Button("shop");
                panel = game.ShopUI!;
                break;
            case "consent":
                panel = game.PP!.objs[^1];
                break;
            case "win":
                game.End(true);
                panel = game.obj_winPanel!;
                break;
            case "lose":
                game.End(false);
                panel = game.obj_losePanel!;
                break;
            default:
                // Switched on directly and given only two frames. The dialog is expected to stay
                // here, while the test below waits for a decline button first.
                game.obj_revive!.SetActive(true);
                panel = game.obj_revive;
                break;
        }
        level.Host.Step(2);
        // Guards the closing cases: a panel that never opened would otherwise pass as closed.
        Assert.True(panel.activeInHierarchy);
        Escape(level);
        Assert.Equal(stays, panel.activeInHierarchy);
        Assert.False(Application.quitRequested);
        if (!stays) Assert.Equal(0, game.activeUI);
    }

    [Fact]
    public void On_the_revive_dialog_it_declines_once_no_thanks_shows()
    {
        using var level = Playing(5);
        var game = level.Game;
        game.obj_revive!.SetActive(true);
        game.obj_blur!.SetActive(true);
        // Either of two decline buttons may be the one that appears, so the wait ends at the first
        // of them, after at most 300 frames.
        Assert.True(level.Host.RunUntil(() => game.obj_revive.transform.Find("no")!.gameObject.activeSelf || game.obj_revive.transform.Find("no2")!.gameObject.activeSelf, 60 * 5));
        Escape(level);
        Assert.False(game.obj_revive.activeSelf);
        Assert.True(game.obj_losePanel!.activeSelf);
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void On_the_rating_dialog_it_closes_the_dialog_and_the_level_counts_as_won()
    {
        // Level 11 is one whose win shows the rating dialog in place of the win panel. Closing the
        // dialog brings up that panel, and the counter then reads 12.
        using var level = Playing(11);
        var game = level.Game;
        game.LastStage();
        Assert.True(game.obj_rate!.activeSelf);
        Escape(level);
        Assert.False(game.obj_rate.activeSelf);
        Assert.True(game.obj_winPanel!.activeSelf);
        Assert.Equal(12, scr_Perm.i_level);
        Assert.False(Application.quitRequested);
    }
}
