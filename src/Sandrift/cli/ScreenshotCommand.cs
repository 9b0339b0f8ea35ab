using System.CommandLine;
using System.Text.RegularExpressions;

namespace Sandrift.Cli;

/// <summary>
/// <c>screenshot (--scene N | --preview NAME) --frames F --out FILE.png [--size WxH]</c>: shows one of the game's
/// scenes or a named preview in a real window for F frames of 1/60 s and saves the last one as a PNG;
/// <c>screenshot --list</c> names the previews. Exit codes: 0 saved, 1 the picture could not be written,
/// 2 bad arguments, 3 no display to open a window on, 5 another copy runs on the --data-dir folder.
/// </summary>
public static partial class ScreenshotCommand
{
    /// <summary>The window size a picture is taken at unless asked otherwise: the reference canvas.</summary>
    static readonly string ReferenceSize = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ReferenceCanvas.Width}x{ReferenceCanvas.Height}");

    public const int ExitSaved = 0, ExitNotWritten = 1, ExitBadArguments = 2, ExitNoDisplay = 3;

    /// <param name="registerScenes">Registers the game's scenes by build index before the chosen one is loaded.</param>
    public static Command Create(Action registerScenes)
    {
        var scene = new Option<int?>("--scene") { Description = "Build index of the game's scene to show: 0 loading, 1 level, 2 island map" };
        var preview = new Option<string?>("--preview") { Description = "Name of the preview to show (see --list)" };
        var list = new Option<bool>("--list") { Description = "Name the previews and what each shows" };
        var frames = new Option<int>("--frames") { Description = "Frames to run before the picture is taken (1/60 s each)", DefaultValueFactory = _ => 60 };
        var output = new Option<string>("--out") { Description = "The PNG file to write" };
        var size = new Option<string>("--size") { Description = "Window size in screen units, WIDTHxHEIGHT", DefaultValueFactory = _ => ReferenceSize };
        var dataDir = new Option<string?>("--data-dir") { Description = "Data folder for the run (default: a fresh temporary folder)" };

        frames.Validators.Add(r =>
        {
            // A token that is not a number already has the parser's own error; reading it here would throw.
            if (r.Tokens.Count > 0 && !int.TryParse(r.Tokens[^1].Value, out _)) return;
            int f = r.GetValueOrDefault<int>();
            if (f < 1 || f > 100_000) r.AddError($"--frames must be 1 to 100000, not {f}");
        });
        output.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string>();
            if (r.Implicit) return;
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--out must name a .png file, not \"{path}\"");
        });
        size.Validators.Add(r =>
        {
            if (!TryParseSize(r.GetValueOrDefault<string>(), out _, out _, out var why)) r.AddError(why!);
        });

        var command = new Command("screenshot", "Shows a scene or a preview in a window and saves one frame as a PNG")
        {
            scene, preview, list, frames, output, size, dataDir,
        };
        command.Validators.Add(r =>
        {
            if (r.GetValue(list)) return;
            bool hasScene = r.GetResult(scene) is { Implicit: false }, hasPreview = r.GetResult(preview) is { Implicit: false };
            if (hasScene == hasPreview) r.AddError("screenshot needs either --scene N or --preview NAME (--list names the previews)");
            if (r.GetResult(output) is null or { Implicit: true }) r.AddError("screenshot needs --out FILE.png");
        });
        command.SetAction(result =>
        {
            if (result.GetValue(list))
            {
                var text = result.InvocationConfiguration.Output;
                int width = Previews.All.Max(p => p.Name.Length) + 2;
                foreach (var p in Previews.All) text.WriteLine($"{p.Name.PadRight(width)}{p.Shows}");
                return ExitSaved;
            }
            if (!TryParseSize(result.GetValue(size), out int w, out int h, out var why))
            {
                result.InvocationConfiguration.Error.WriteLine($"screenshot: {why}");
                return ExitBadArguments;
            }
            return Run(new Shot(result.GetValue(scene), result.GetValue(preview)), result.GetValue(frames), result.GetValue(output)!, w, h, result.GetValue(dataDir), registerScenes);
        });
        return command;
    }

    /// <summary>What to photograph: one of the game's scenes by build index, or a preview by name.</summary>
    public readonly record struct Shot(int? Scene, string? Preview);

    /// <summary>
    /// At most five digits a side keeps the values far inside the range of int, the largest being
    /// 99999; the real limits are checked after parsing. Spaces are allowed, so " 720 X 1280 "
    /// matches.
    /// </summary>
    [GeneratedRegex(@"^\s*(\d{1,5})\s*[xX×]\s*(\d{1,5})\s*$")]
    private static partial Regex SizePattern();

    internal static bool TryParseSize(string? text, out int width, out int height, out string? error)
    {
        width = height = 0;
        error = null;
        var m = SizePattern().Match(text ?? "");
        if (!m.Success)
        {
            error = $"--size must look like {ReferenceSize}, not \"{text}\"";
            return false;
        }
        width = int.Parse(m.Groups[1].Value);
        height = int.Parse(m.Groups[2].Value);
        if (width < 64 || height < 64 || width > 8192 || height > 8192)
        {
            error = $"--size must be 64 to 8192 on each side, not {width}x{height}";
            return false;
        }
        return true;
    }

    internal static int Run(Shot shot, int frames, string output, int width, int height, string? dataDir, Action registerScenes)
    {
        registerScenes();
        int scene;
        if (shot.Preview is { } name)
        {
            if (!Previews.Register(name))
            {
                Console.Error.WriteLine($"screenshot: there is no preview called \"{name}\"; screenshot --list names them");
                return ExitBadArguments;
            }
            scene = Previews.BuildIndex;
        }
        else scene = shot.Scene ?? -1;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"screenshot: no scene is registered under build index {scene}");
            return ExitBadArguments;
        }
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine($"screenshot: {problem}");
            return ExitNoDisplay;
        }
        // A data folder given is played in, and saved into, like the game's own: one copy at a time.
        using var folderLock = dataDir == null ? null : GameStart.TakeDataFolder(dataDir, Console.Error);
        if (dataDir != null && folderLock == null) return GameStart.ExitInUse;
        bool ownData = dataDir == null;
        string data = dataDir ?? Path.Combine(Path.GetTempPath(), "sandrift-shot-" + Guid.NewGuid().ToString("N"));
        string outPath = Path.GetFullPath(output);
        try
        {
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = width, Height = height, Audio = false, Hidden = true });
            host.Boot(scene);
            int code = host.RunFramesAndSave(frames, outPath);
            if (code == 0) Console.WriteLine($"Saved {outPath}");
            else Console.Error.WriteLine($"screenshot: {outPath} could not be written");
            return code == 0 ? ExitSaved : ExitNotWritten;
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"screenshot: {e.Message}");
            return ExitNoDisplay;
        }
        finally
        {
            if (ownData)
            {
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
