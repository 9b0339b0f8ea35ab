namespace Sandrift.Tests.cli;

/// <summary>
/// The real game in a real window on a virtual screen, tapped by a real X pointer: a click whose press and release
/// reach the window together, as a fast click or a touchpad tap does, must land like any other.
/// </summary>
public class WindowClickTests
{
    [Fact]
    public async Task A_click_whose_press_and_release_come_together_accepts_the_privacy_terms()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(VirtualScreen.Missing() == null, VirtualScreen.Missing());
        using var temp = new TempFolder();
        using var screen = await VirtualScreen.StartAsync();
        screen.StartGame("--data-dir", temp.Path);
        string? id = await screen.WindowAsync(TimeSpan.FromSeconds(60));
        Assert.True(id != null, "the game's window never showed");

        // ACCEPT on the consent panel of a first start: the reference layout's (0, −190) about the centre,
        // at the default window's 0.75 canvas scale.
        string save = temp.File(DataFile.FileName);
        bool accepted = false;
        // Tried until the consent panel is up and takes it: a busy machine may take a while to build the level behind it.
        for (var until = DateTime.UtcNow.AddSeconds(60); DateTime.UtcNow < until && !accepted;)
        {
            await screen.Xdotool("mousemove", "--window", id!, "270", "622", "click", "1");
            await Task.Delay(500);
            accepted = DataFile.TryRead(save, out var data, out _) && data!.bl_accept;
        }
        Assert.True(accepted, "the quick click on ACCEPT never landed");
    }
}
