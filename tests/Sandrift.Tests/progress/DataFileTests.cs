/*
 * Exercises DataFile without booting the game: a save is written, read back, interrupted before
 * its replace, found damaged, and moved aside. Each test works in its own TempFolder, so no test
 * meets another's files. The calls report failure through a false result and an out text instead
 * of an exception, and several asserts pass that text on as their message, so a failing test shows
 * the reason.
 */
namespace Sandrift.Tests;

public class DataFileTests
{
    /// <summary>
    /// Listed in the order the copies are made, so reading through them yields first, second,
    /// third.
    /// </summary>
    static readonly string[] DamagedSuffixes = [".damaged", ".damaged.1", ".damaged.2"];

    [Theory]
    [MemberData(nameof(DataCases.Names), MemberType = typeof(DataCases))]
    public void A_written_save_reads_back_the_same(string name)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);
        Data data = DataCases.Get(name);

        Assert.True(DataFile.Write(path, data, out string? writeProblem), writeProblem);
        Assert.True(DataFile.TryRead(path, out Data? read, out string? readProblem), readProblem);

        DataCases.AssertSame(data, read!);
    }

    [Fact]
    public void A_failure_before_the_replace_leaves_the_previous_save_readable()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);
        Data before = DataCases.Typical();
        Assert.True(DataFile.Write(path, before, out _));

        // The system's error number travels in the exception, as the runtime raises it for ENOSPC.
        bool written = DataFile.Write(path, DataCases.Typical(d => d.i_coins = 99999), out string? problem, out string? reason,
            replace: (_, _) => throw new IOException("No space left on device", 28));

        Assert.False(written);
        Assert.Contains("No space left on device", problem);
        Assert.Equal("the disk is full", reason);
        Assert.True(DataFile.TryRead(path, out Data? read, out _));
        DataCases.AssertSame(before, read!);
        // A failed write must also leave no temporary file beside the save.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_missing_save_is_no_data_and_no_problem()
    {
        using var folder = new TempFolder();

        Assert.False(DataFile.TryRead(folder.File(DataFile.FileName), out Data? data, out string? problem));
        Assert.Null(data);
        // False with a null problem means there is nothing to load; a damaged save also returns
        // false, but with a text.
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"i_coins\": 5}")]
    [InlineData("\u0000\u0001\u0000\u0000\u0000\u00ff\u00ff")]
    public void A_damaged_save_is_a_problem_that_names_the_file(string content)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);
        File.WriteAllText(path, content);

        Assert.False(DataFile.TryRead(path, out Data? data, out string? problem));
        Assert.Null(data);
        Assert.Contains(path, problem);
        Assert.Contains("damaged", problem);
    }

    [Fact]
    public void Quarantine_never_overwrites_an_earlier_damaged_copy()
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFile.FileName);
        // The unnumbered name is taken beforehand, which forces the two moves below on to
        // .damaged.1 and .damaged.2.
        File.WriteAllText(path + ".damaged", "first");

        var moves = new List<string?>();
        foreach (string content in new[] { "second", "third" })
        {
            // The previous round moved the file away, so the path has to be filled again before
            // each move.
            File.WriteAllText(path, content);
            Assert.True(DataFile.QuarantineDamaged(path, out string? movedTo, out string? problem), problem);
            moves.Add(movedTo);
        }

        Assert.Equal([path + ".damaged.1", path + ".damaged.2"], moves);
        Assert.Equal(
            ["first", "second", "third"],
            DamagedSuffixes.Select(s => File.ReadAllText(path + s)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Quarantine_of_a_missing_save_reports_instead_of_throwing()
    {
        using var folder = new TempFolder();

        Assert.False(DataFile.QuarantineDamaged(folder.File(DataFile.FileName), out string? movedTo, out string? problem));
        Assert.Null(movedTo);
        Assert.NotNull(problem);
    }
}
