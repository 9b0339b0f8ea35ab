using System.CommandLine;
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
        root.SetAction(parse => GameStart.Play(DataFolder.Resolve(parse.GetValue(dataDir)), parse.GetValue(sets) ?? []));
        return root.Parse(args).Invoke();
    }
}
