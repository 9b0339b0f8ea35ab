using System.CommandLine;
using Sandrift.Cli;
using Sandrift.Platform.Services;

namespace Sandrift;

/// <summary>Reads the command line, picks a host, builds the game and runs it.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep progress, logs and notifications in this folder instead of the per-user data folder", Recursive = true };
        var sets = new Option<string[]>("--set") { Description = "Override a setting: --set Key=Value (repeatable)", Recursive = true, Arity = ArgumentArity.ZeroOrMore };

        var root = new RootCommand("Sandrift: drive the pusher, sweep the balls into the cups.");
        root.Options.Add(dataDir);
        root.Options.Add(sets);
        root.SetAction(parse => GameStart.Play(DataFolder.Resolve(GameStart.Identity, parse.GetValue(dataDir)), parse.GetValue(sets) ?? []));
        // The save commands default to the data folder's save, so --data-dir is read before the tree is built.
        root.Subcommands.Add(SaveCommand.Create(Path.Combine(DataFolder.Resolve(GameStart.Identity, PeekOption(args, "--data-dir")), DataFile.FileName)));
        root.Subcommands.Add(MapsCommand.Create());
        root.Subcommands.Add(SimulateCommand.Create(dataDir, sets));
        root.Subcommands.Add(NotificationsCommand.Create(dataDir));
        root.Subcommands.Add(ReplayCommand.Create());
        root.Subcommands.Add(ScreenshotCommand.Create(Scenes.RegisterAll));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // A bad command line is its own exit code, apart from a command that ran and failed.
            foreach (var e in parsed.Errors) Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (parsed.GetValue(dataDir) is { } folder && DataFolder.Prepare(folder) is { } problem)
        {
            Console.Error.WriteLine($"--data-dir: {problem}");
            return 2;
        }
        // The commands that read no settings still say so when a --set names none: the player meant something by it.
        if (parsed.CommandResult.Command.Name is "maps" or "show" or "write" or "notifications" or "replay")
            foreach (var p in Settings.OverrideProblems(GameSettings.Rules, parsed.GetValue(sets) ?? [])) Console.Error.WriteLine($"Warning: {p}");
        return parsed.Invoke();
    }

    /// <summary>The value of an option before the whole command line is parsed ("--name value" or "--name=value").</summary>
    static string? PeekOption(string[] args, string name)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == name && i + 1 < args.Length) return args[i + 1];
            if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) return args[i][(name.Length + 1)..];
        }
        return null;
    }
}
