using System.Globalization;
using System.Text.RegularExpressions;

namespace Sandrift;

/// <summary>
/// The scenes made to look at rather than to play: the renderer's test scene, a level's track from one of the
/// play camera's places, a theme's models close up. Each is known by a name (<c>track-12-cup</c>), listed by
/// <see cref="All"/>, and loaded under <see cref="BuildIndex"/> when chosen, so it never takes a build index
/// from the game's own scenes.
/// </summary>
public static partial class Previews
{
    /// <summary>The build index a chosen preview is loaded under.</summary>
    public const int BuildIndex = 90;

    /// <summary>Level numbers a track preview takes, counted from 0.</summary>
    public const int MaxLevel = 9999;

    /// <summary>A preview or a family of them: its name (LEVEL and THEME stand for a number or a theme) and what it shows.</summary>
    public sealed record Entry(string Name, string Shows);

    public static IReadOnlyList<Entry> All { get; } =
    [
        new("render-test", "lights, fog, particles and trails of the renderer"),
        new("canvas-models", "3D models inside a canvas, framed and masked"),
        new("track-LEVEL", $"level LEVEL's track from its start (LEVEL 0 to {MaxLevel})"),
        new("track-LEVEL-cup", "level LEVEL's first cup, as the pusher arrives"),
        new("track-LEVEL-end", "level LEVEL's end piece, as the pusher arrives"),
        new("gallery-THEME", $"a theme's decorations side by side (THEME: {string.Join(", ", Templates.Themes)})"),
        new("gallery-THEME-ends", "a theme's end pieces side by side"),
        new("gallery-obstacles", "the obstacles and the ball shapes"),
        new("gallery-skins", "every skin of the catalogue riding a pusher, in shop order"),
        new("readability", "every theme's balls beside every obstacle on the theme's floor, the six themes side by side"),
        new("readability-THEME", "the same for one theme"),
    ];

    [GeneratedRegex(@"^track-(\d{1,4})(?:-(cup|end))?$")]
    private static partial Regex TrackName();

    [GeneratedRegex(@"^gallery-([a-z]+)(-ends)?$")]
    private static partial Regex GalleryName();

    /// <summary>The builder of the preview called <paramref name="name"/>, or null when there is none.</summary>
    public static Action? Find(string name)
    {
        switch (name)
        {
            case "render-test": return TestScene.Build;
            case "canvas-models": return CanvasModelScene.Build;
            case "gallery-obstacles": return ModelGalleryScene.BuildObstacles;
            case "gallery-skins": return SkinGalleryScene.Build;
            case "readability": return () => ReadabilityScene.Build(null);
        }
        if (name.StartsWith("readability-", StringComparison.Ordinal) && Array.IndexOf(Templates.Themes, name["readability-".Length..]) is int only and >= 0 and < ReadabilityScene.Themes)
            return () => ReadabilityScene.Build(only);
        if (TrackName().Match(name) is { Success: true } track)
        {
            int level = int.Parse(track.Groups[1].Value, CultureInfo.InvariantCulture);
            var view = track.Groups[2].Value switch { "cup" => TrackPreviewScene.View.Cup, "end" => TrackPreviewScene.View.End, _ => TrackPreviewScene.View.Start };
            return () => TrackPreviewScene.Build(level, view);
        }
        if (GalleryName().Match(name) is { Success: true } gallery && Array.IndexOf(Templates.Themes, gallery.Groups[1].Value) is int theme and >= 0)
        {
            bool ends = gallery.Groups[2].Success;
            return () => ModelGalleryScene.Build(theme, ends);
        }
        return null;
    }

    /// <summary>Registers the named preview under <see cref="BuildIndex"/>; false when there is no such preview.</summary>
    public static bool Register(string name)
    {
        if (Find(name) is not { } build) return false;
        SceneManager.Register(BuildIndex, "Preview " + name, build);
        return true;
    }

    /// <summary>Registers the track preview of a level seen from one place; tests and benchmarks build tracks through it.</summary>
    public static void RegisterTrack(int level, TrackPreviewScene.View view = TrackPreviewScene.View.Start)
        => SceneManager.Register(BuildIndex, $"Preview track-{level}", () => TrackPreviewScene.Build(level, view));
}
