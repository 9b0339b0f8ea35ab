using Sandrift.Sim;

namespace Sandrift.Tests.game;

public class EndToEndTests
{
    /// <summary>
    /// The whole game from boot with a fresh data folder: the loading scene hands over to the level scene, the
    /// autopilot accepts the privacy terms and plays levels 0, 1 and 2 to their win panels, and each reload
    /// brings the next level; the counter and the file on disk follow.
    /// </summary>
    [Fact]
    public void The_autopilot_plays_the_first_three_levels_from_boot_and_the_progress_is_saved()
    {
        using var temp = new TempFolder();
        using var sim = new Simulation(temp.Path, seed: 1);
        sim.Boot();
        Assert.Equal(Scenes.Loading, SceneManager.GetActiveScene().buildIndex);
        var results = sim.Play(0, 2).ToList();

        Assert.Equal([0, 1, 2], results.Select(r => r.Level));
        Assert.All(results, r => Assert.True(r.Won, $"level {r.Level}: {string.Join(", ", r.Stages)}"));
        Assert.All(results, r => Assert.All(r.Stages, s => Assert.True(s.Passed && s.Collected >= s.Need && s.Collected <= s.Placed)));
        Assert.Equal(3, scr_Perm.i_level);
        Assert.True(scr_Perm.bl_accept);
        Assert.True(DataFile.TryRead(Path.Combine(temp.Path, DataFile.FileName), out var saved, out var problem), problem);
        Assert.Equal(3, saved!.i_level);
        Assert.True(saved.bl_accept);
    }
}
