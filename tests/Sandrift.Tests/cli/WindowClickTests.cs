namespace Sandrift.Tests.cli;

/// <summary>
/// The real game in a real window on a virtual screen, tapped by a real X pointer: a click whose press and release
/// reach the window together, as a fast click or a touchpad tap does, must land like any other.
/// </summary>
public class WindowClickTests
{
    [SkippableFact]
    [Trait(VirtualScreen.Needs, VirtualScreen.Display)]
    public async Task A_click_whose_press_and_release_come_together_accepts_the_privacy_terms()
    {
        using var screen = await VirtualScreen.Start();
        using var temp = new TempFolder();
        var (game, _, _) = screen.Run("dotnet", typeof(GameStart).Assembly.Location, "--data-dir", temp.Path);
        try
        {
            string id = await screen.Window("Sandrift");
            Assert.True(id.Length > 0, "the game's window never showed");

            // ACCEPT on the consent panel of a first start: the reference layout's (0, −190) about the centre,
            // at the default window's 0.75 canvas scale.
            string save = temp.File(DataFile.FileName);
            bool accepted = false;
            for (int attempt = 0; attempt < 40 && !accepted; attempt++)
            {
                await screen.Xdotool("mousemove", "--window", id, "270", "622", "click", "1");
                await Task.Delay(500);
                accepted = DataFile.TryRead(save, out var data, out _) && data!.bl_accept;
            }
            Assert.True(accepted, "the quick click on ACCEPT never landed");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.Dispose();
        }
    }
}
