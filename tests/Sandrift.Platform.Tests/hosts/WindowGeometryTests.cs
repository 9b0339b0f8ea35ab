/*
 * Checks how a WindowGeometry is written to a folder, read back, and judged against the screens
 * present. Each test instance works in a temporary folder of its own, which Dispose removes. Read
 * returns the kept value, or null when the file is missing or damaged. ReadSaying covers the null
 * case and collects what is logged, which tells a missing file (silent) from a damaged one (one
 * message naming the file).
 */
namespace Sandrift.Platform.Tests.hosts;

public class WindowGeometryTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("sandrift-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The second screen spans x 1920 to 3200 and y -200 to 1240. A window at x 1700 and 540 wide
    /// ends at 2240, so it straddles both screens and counts as fitting neither.
    /// </summary>
    static readonly WindowGeometry.Monitor[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1440)];

    [Fact]
    public void A_window_kept_at_the_end_reads_back_the_same_at_the_next_start()
    {
        foreach (var kept in new[] { new WindowGeometry(100, 60, 540, 960, false), new WindowGeometry(2100, -150, 720, 1280, true) })
        {
            kept.Write(folder);
            Assert.Equal(kept, WindowGeometry.Read(folder));
        }
    }

    // x, y, width, height: where it stood, whether it fits on one of the two screens
    [Theory]
    [InlineData(100, 60, 540, 960, true)]
    [InlineData(2000, -100, 720, 1280, true)]
    [InlineData(1700, 60, 540, 960, false)]
    [InlineData(-40, 60, 540, 960, false)]
    [InlineData(100, 300, 540, 960, false)]
    [InlineData(4000, 100, 540, 960, false)]
    [InlineData(100, 60, 100, 960, false)]
    [InlineData(int.MaxValue - 10, 0, 540, 960, false)]
    public void A_window_comes_back_only_where_it_fits_wholly_on_a_screen_there_is(int x, int y, int width, int height, bool fits)
        => Assert.Equal(fits, new WindowGeometry(x, y, width, height, false).FitsOn(TwoScreens));

    // what the file holds: none of these opens the window anywhere but at its default
    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540}")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": \"1\", \"y\": 2, \"width\": 540, \"height\": 960}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": -540, \"height\": 960}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 99999999999, \"height\": 960}")]
    public void A_damaged_file_is_said_once_and_leaves_the_default(string text)
    {
        File.WriteAllText(Path.Combine(folder, WindowGeometry.FileName), text);
        // The predicate picks out messages that name the file, and exactly one must match; other
        // messages would not fail the test.
        Assert.Single(ReadSaying(), m => m.Contains(WindowGeometry.FileName, StringComparison.Ordinal));
    }

    /// <summary>Reads the folder's geometry, which must give none; what the log said meanwhile.</summary>
    List<string> ReadSaying()
    {
        var said = new List<string>();
        void Record(LogType _, string m) => said.Add(m);
        // The event is static, so the handler has to come off even when the assertion throws, or
        // it would go on recording during later tests.
        Debug.MessageLogged += Record;
        try
        {
            Assert.Null(WindowGeometry.Read(folder));
        }
        finally { Debug.MessageLogged -= Record; }
        return said;
    }

    [Fact]
    public void No_file_is_the_first_start_and_says_nothing() => Assert.Empty(ReadSaying());
}
