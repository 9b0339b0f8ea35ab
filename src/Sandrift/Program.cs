using System.CommandLine;
using Sandrift.Cli;
using Sandrift.Content.Scenes;

namespace Sandrift;

public static class Program
{
    public static int Main(string[] args)
    {
        // Temporary wiring for the screenshot command; the full command line replaces it.
        var root = new RootCommand("Sandrift") { ScreenshotCommand.Create(TestScene.Register) };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine(e.Message);
            return ScreenshotCommand.ExitBadArguments;
        }
        return parsed.Invoke();
    }
}
