using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// The data folder's replays: the last <see cref="Newest"/> levels played, each under the moment it was written and
/// its level (older ones are removed as new ones come), and in <c>kept</c> the ones a player chose to keep, which
/// nothing removes. A replay that cannot be written is said once, as a save that cannot be; play goes on.
/// </summary>
public sealed class ReplayShelf(string folder)
{
    public const int Newest = 20;
    public const string FolderName = "replays", KeptFolderName = "kept";
    /// <summary>What failed writes of replays are told as (<see cref="WriteFailures"/>).</summary>
    public const string ReplaysWhat = "Replays";

    public string Folder => folder;
    public string KeptFolder => Path.Combine(folder, KeptFolderName);

    /// <summary>Puts a level's replay on the shelf and removes the oldest beyond <see cref="Newest"/>; its path, or null when it could not be written.</summary>
    public string? Add(Replay replay)
    {
        var path = Write(replay, folder);
        if (path != null) Rotate();
        return path;
    }

    /// <summary>Keeps a replay where no rotation removes it; its path, or null when it could not be written.</summary>
    public string? Keep(Replay replay) => Write(replay, KeptFolder);

    static string? Write(Replay replay, string into)
    {
        string path = Path.Combine(into, Replay.FileName(Clock.Now, replay.Header.Level));
        try
        {
            Directory.CreateDirectory(into);
            // Two replays written within the same millisecond (a test's frozen clock) both stay.
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(into, Replay.FileName(Clock.Now, replay.Header.Level, $"-{n}"));
            replay.Write(path);
            WriteFailures.Succeeded(ReplaysWhat);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string detail = $"Replay not saved: {path}: {e.Message}";
            Debug.LogWarning(detail);
            WriteFailures.Failed(ReplaysWhat, WriteFailures.Reason(e), detail);
            return null;
        }
    }

    /// <summary>Removes all but the newest replays of the folder; other files and the kept ones stay.</summary>
    void Rotate()
    {
        string[] all;
        try
        {
            all = Directory.GetFiles(folder, "*" + Replay.Extension, SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replays in {folder} could not be listed: {e.Message}");
            return;
        }
        // By when they were written, then by name (which begins with that moment).
        all = [.. all.OrderBy(File.GetLastWriteTimeUtc).ThenBy(p => p, StringComparer.Ordinal)];
        for (int i = 0; i < all.Length - Newest; i++)
        {
            try
            {
                File.Delete(all[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"An old replay could not be removed: {all[i]}: {e.Message}");
            }
        }
    }
}
