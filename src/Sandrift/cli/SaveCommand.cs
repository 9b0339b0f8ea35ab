using System.CommandLine;
using System.Text;
using Sandrift.Platform.Services;

namespace Sandrift.Cli;

/// <summary>
/// <c>save show [--file F]</c> prints a save as JSON; <c>save write --from F.json [--file F]</c> writes one.
/// Exit codes: 0 done, 1 bad input (no save, a damaged save, bad JSON), 2 the save could not be written, 5 a game
/// runs on the data folder whose save was to be written.
/// Messages go to the invocation's error writer, the JSON to its output writer.
/// </summary>
public static class SaveCommand
{
    public const int BadInput = 1;

    public const int WriteFailed = 2;

    /// <summary>Another copy of the game runs on the data folder whose save was to be written.</summary>
    public const int InUse = GameStart.ExitInUse;

    /// <param name="defaultFile">The save used when --file is not given: the data folder's data.dat.</param>
    public static Command Create(string defaultFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(defaultFile);
        var save = new Command("save", "Show or write the player's save file (data.dat).");
        save.Subcommands.Add(CreateShow(defaultFile));
        save.Subcommands.Add(CreateWrite(defaultFile));
        return save;
    }

    private static Option<string> FileOption(string defaultFile) => new("--file")
    {
        Description = "The save file.",
        DefaultValueFactory = _ => defaultFile,
    };

    private static Command CreateShow(string defaultFile)
    {
        Option<string> file = FileOption(defaultFile);
        var show = new Command("show", "Print the save as JSON.");
        show.Options.Add(file);
        show.SetAction(parseResult =>
        {
            string path = parseResult.GetValue(file)!;
            TextWriter error = parseResult.InvocationConfiguration.Error;
            if (!DataFile.TryRead(path, out Data? data, out string? problem))
            {
                error.WriteLine(problem ?? $"There is no save at {path}.");
                return BadInput;
            }
            parseResult.InvocationConfiguration.Output.WriteLine(DataJson.ToJson(data!));
            return 0;
        });
        return show;
    }

    private static Command CreateWrite(string defaultFile)
    {
        Option<string> file = FileOption(defaultFile);
        var from = new Option<string>("--from")
        {
            Description = "A JSON file in the form 'save show' prints.",
            Required = true,
        };
        var write = new Command("write", "Write the save from a JSON file.");
        write.Options.Add(from);
        write.Options.Add(file);
        write.SetAction(parseResult =>
        {
            string source = parseResult.GetValue(from)!;
            string path = parseResult.GetValue(file)!;
            TextWriter error = parseResult.InvocationConfiguration.Error;
            Data data;
            // Through the safe opener: a FIFO or a device would wait for ever or read without end.
            if (SafeFile.TryReadAll(source, MaxJsonBytes, out string? unread) is not { } bytes)
            {
                error.WriteLine(unread ?? $"{source} could not be read: there is no such file.");
                return BadInput;
            }
            try
            {
                data = DataJson.FromJson(ReadText(bytes));
            }
            catch (FormatException e)
            {
                error.WriteLine($"{source}: {e.Message}");
                return BadInput;
            }
            // Writing the data folder's own save while a game runs on it would be lost at the game's next save, or lose it.
            string folder = Path.GetDirectoryName(Path.GetFullPath(defaultFile))!;
            bool dataFolder = IsIn(path, folder);
            using var folderLock = dataFolder ? GameStart.TakeDataFolder(folder, error) : null;
            if (dataFolder && folderLock == null) return InUse;
            if (!DataFile.Write(path, data, out string? problem))
            {
                error.WriteLine(problem);
                return WriteFailed;
            }
            return 0;
        });
        return write;
    }

    /// <summary>Whether <paramref name="path"/> names a file right in <paramref name="folder"/>; a name that is no path at all (empty) is in none, and the write then says so.</summary>
    private static bool IsIn(string path, string folder)
    {
        try
        {
            return Path.GetDirectoryName(Path.GetFullPath(path)) == folder;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The largest JSON file read (16 MiB): a save at the record's limits of 65 536 skins is a few megabytes.</summary>
    public const long MaxJsonBytes = 16L << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text. Bytes that are not UTF-8 are refused, naming where, instead of turning into replacement characters.</summary>
    /// <exception cref="FormatException">The file is not UTF-8.</exception>
    private static string ReadText(byte[] bytes)
    {
        int start = ByteOrderMark.Length(bytes);
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            int at = start + Math.Max(e.Index, 0);
            throw new FormatException($"Not valid UTF-8: byte {at} (0x{bytes[at]:X2}) does not belong in UTF-8 text.", e);
        }
    }
}
