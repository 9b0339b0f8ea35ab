/*
 * Tests how the game starts: what it says and returns when it cannot open a window, and how the
 * font setting reaches UiFont. The first and last tests call GameStart within this process, so
 * they put back the process-wide state they change. The OpenGL test runs the game as a process of
 * its own, where a crash would show in the exit code.
 */
namespace Sandrift.Tests.cli;

public class GameStartTests
{
    [SkippableFact]
    public void Without_a_display_the_game_says_why_and_exits_with_1()
    {
        VirtualScreen.SkipUnlessLinux();
        using var temp = new TempFolder();
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var errors = new StringWriter();
        var previous = Console.Error;
        // Null removes the variable from this process's environment; the finally block restores it
        // for the tests that need a display.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Console.SetError(errors);
        try
        {
            Assert.Equal(GameStart.ExitCannotStart, GameStart.Play(temp.Path, []));
        }
        finally
        {
            Console.SetError(previous);
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
        Assert.Contains("DISPLAY", errors.ToString());
        // The refusal comes before the game writes anything, so not even a log is left in the data
        // folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
    }

    /// <summary>An X display without OpenGL used to pass the check and then crash the process inside the window library.</summary>
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task A_display_without_opengl_is_a_message_and_exit_code_1_not_a_crash()
    {
        // The X server itself works; only its GLX extension, through which OpenGL is reached, is
        // switched off.
        using var screen = await VirtualScreen.Start(screen: "640x480x24", options: ["-extension", "GLX"]);
        using var temp = new TempFolder();
        var (exit, _, errors) = await screen.RunToEnd(TimeSpan.FromMinutes(2), "dotnet", typeof(GameStart).Assembly.Location, "--data-dir", temp.Path);
        Assert.True(exit == GameStart.ExitCannotStart, $"exit code {exit}:\n{errors}");
        Assert.Contains("OpenGL", errors);
    }

    [Fact]
    public void The_font_setting_feeds_the_ui_font()
    {
        using var temp = new TempFolder();
        var font = temp.File("Bold.ttf");
        File.WriteAllBytes(font, [0, 1, 0, 0]);
        var before = UiFont.OverridePath;
        try
        {
            GameStart.Prepare([$"Ui:Font={font}"]);
            Assert.Equal(font, UiFont.OverridePath);
            // A refused font clears the earlier override instead of leaving Bold.ttf in force.
            GameStart.Prepare(["Ui:Font=not-a-font.txt"]);
            Assert.Null(UiFont.OverridePath);
        }
        finally
        {
            UiFont.OverridePath = before;
            GameStart.Prepare([]);
        }
    }
}
