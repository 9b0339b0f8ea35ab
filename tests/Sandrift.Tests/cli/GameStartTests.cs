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

    /// <summary>An X display without OpenGL used to pass the check and then crash the process inside the window library.</summary>
    [Fact]
    public async Task A_display_without_opengl_is_a_message_and_exit_code_1_not_a_crash()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        Assert.True(xvfb != null, "xvfb-run is missing: apt-get install -y xvfb");
        using var temp = new TempFolder();
        var psi = new System.Diagnostics.ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 640x480x24 -extension GLX", "dotnet", typeof(GameStart).Assembly.Location, "--data-dir", temp.Path })
            psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal(GameStart.ExitCannotStart, p.ExitCode);
        Assert.Contains("OpenGL", await stderr);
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
