namespace Sandrift.Tests.cli;

public class GameStartTests
{
    [SkippableFact]
    public void Without_a_display_the_game_says_why_and_exits_with_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux needs an X display; other systems always have a desktop");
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

    /// <summary>An X display without OpenGL used to pass the check and then crash the process inside the window library.</summary>
    [SkippableFact]
    public async Task A_display_without_opengl_is_a_message_and_exit_code_1_not_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux needs an X display; other systems always have a desktop");
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        Assert.True(xvfb != null, "xvfb-run is missing: apt-get install -y xvfb");
        using var temp = new TempFolder();
        var psi = new System.Diagnostics.ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // xvfb-run answers with its own exit code when its clean-up fails (5, seen on a busy machine): the game's
        // own code is written out beside its messages, so that is what the test reads.
        foreach (var a in new[] { "-a", "-n", ScreenshotCommandTests.FreeDisplayGuess(), "-s", "-screen 0 640x480x24 -extension GLX",
                     "sh", "-c", "\"$@\"; echo \"game exit code $?\" >&2", "sh", "dotnet", typeof(GameStart).Assembly.Location, "--data-dir", temp.Path })
            psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        string errors = await stderr;
        Assert.True(errors.Contains($"game exit code {GameStart.ExitCannotStart}\n", StringComparison.Ordinal), $"xvfb-run exit code {p.ExitCode}:\n{errors}");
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
