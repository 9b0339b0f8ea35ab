namespace Sandrift.Platform;

/// <summary>
/// A file that each run writes anew keeps the run before beside it (player.log → player-prev.log): when a player
/// reports a fault, the run that had it is usually the one before the run they report from. Two runs' worth and no
/// more, so a file that is appended to for a whole run never grows without end.
/// </summary>
internal static class PreviousRun
{
    /// <summary>The name the previous run's copy of <paramref name="path"/> has.</summary>
    public static string PathOf(string path)
        => Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + "-prev" + Path.GetExtension(path));

    /// <summary>
    /// Moves <paramref name="path"/> to its previous-run name, replacing the older copy. Only a file (or a link,
    /// which is moved as a link and never followed) is moved. Null when done or when there was nothing to keep;
    /// otherwise why it could not be kept.
    /// </summary>
    public static string? Keep(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && info.LinkTarget == null) return null;
        string previous = PathOf(path);
        try
        {
            // A directory standing at the older copy's name is not ours to remove.
            if (Directory.Exists(previous) && new DirectoryInfo(previous).LinkTarget == null)
                return $"{previous} is a directory; {path} is started afresh";
            File.Move(path, previous, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the previous {path} could not be kept as {previous} ({e.Message}); it is started afresh";
        }
    }
}
