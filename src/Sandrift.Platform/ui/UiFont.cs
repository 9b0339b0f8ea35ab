using System.ComponentModel;
using System.Diagnostics;

namespace Sandrift.Platform;

/// <summary>
/// The UI's one font: a bold sans TTF/OTF found at run time. Tried in order: <see cref="OverridePath"/> (the
/// game's font setting), fontconfig's match for a bold sans, a few well-known files, and only then the
/// library's small built-in font. Text is measured from the same file headless, so layout is the same in tests
/// and in the window.
/// </summary>
public static class UiFont
{
    static FontFace? face;
    static string? overridePath;

    /// <summary>A font file to use before the system's fonts; an unusable file is reported and skipped.</summary>
    public static string? OverridePath
    {
        get => overridePath;
        set
        {
            if (value == overridePath) return;
            overridePath = value;
            face = null;
        }
    }

    /// <summary>The file the UI draws with; null while only the built-in font (or, headless, a width estimate) is used.</summary>
    public static string? ActivePath => Face.Path;

    internal static FontFace Face => face ??= Locate();

    /// <summary>Before a window closes: its glyph atlases go with it, so a window opened later in the process draws with its own.</summary>
    internal static void ReleaseAtlases() => face?.ReleaseAtlases();

    static readonly string[] knownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/gnu-free/FreeSansBold.otf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    static FontFace Locate()
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            if (FontFace.TryLoad(overridePath, out var problem) is { } chosen) return Announce(chosen);
            Debug.LogWarning($"UI font \"{overridePath}\" from the settings cannot be used ({problem}); looking for a system font");
        }
        if (FontconfigMatch() is { } matched && FontFace.TryLoad(matched, out _) is { } fc) return Announce(fc);
        foreach (var path in knownFiles)
            if (File.Exists(path) && FontFace.TryLoad(path, out _) is { } known) return Announce(known);
        Debug.LogWarning("No bold sans TTF/OTF font was found (settings, fontconfig, known paths); the UI uses the built-in font");
        return FontFace.BuiltIn();
    }

    static FontFace Announce(FontFace f)
    {
        Debug.Log($"UI font: {f.Path}");
        return f;
    }

    /// <summary>fontconfig's file for a bold sans; started directly, never through a shell.</summary>
    static string? FontconfigMatch()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, CreateNoWindow = true };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans:bold");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            string file = output.GetAwaiter().GetResult().Trim();
            string ext = Path.GetExtension(file).ToLowerInvariant();
            // fontconfig also knows Type 1 and bitmap fonts the loader cannot read.
            return file.Length > 0 && ext is ".ttf" or ".otf" && File.Exists(file) ? file : null;
        }
        catch (Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
        catch (IOException) { return null; }
    }
}
