namespace Sandrift.Tests.cli;

public class GameStartTests
{
    [Fact]
    public void Without_a_display_the_game_says_why_and_exits_with_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var errors = new StringWriter();
        var previous = Console.Error;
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
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp.Path));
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
