/*
 * Starts three headless hosts one after another on one temporary data folder and then reads the
 * log files, to show that player.log holds the latest run and player-prev.log the run just before
 * it.
 */
namespace Sandrift.Platform.Tests.core;

public class LogFileTests
{
    [Fact]
    public void Each_run_starts_its_own_log_and_the_previous_run_is_kept_beside_it()
    {
        string folder = Directory.CreateTempSubdirectory("sandrift-log-").FullName;
        try
        {
            foreach (var run in new[] { "first", "second", "third" })
            {
                // The using disposes each host at the end of its pass, so the runs never overlap
                // and the files are read after the last host has gone.
                using var host = new HeadlessHost(new HeadlessOptions { DataPath = folder });
                Debug.Log($"{run} run");
            }
            string log = File.ReadAllText(Path.Combine(folder, "player.log"));
            string previous = File.ReadAllText(Path.Combine(folder, "player-prev.log"));
            Assert.Contains("third run", log);
            Assert.DoesNotContain("second run", log);
            Assert.Contains("second run", previous);
            Assert.DoesNotContain("first run", previous);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
