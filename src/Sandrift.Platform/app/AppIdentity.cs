namespace Sandrift.Platform;

/// <summary>
/// Who the program is, as far as the platform has to show or store it: the name of its per-user data folder,
/// the prefix of the environment variables that hold its settings, its window's title and the prefix of the
/// files it makes (temporary data folders, screenshots). The program passes its own in through the host options.
/// </summary>
public sealed record AppIdentity(string Name, string EnvironmentPrefix, string WindowTitle, string FilePrefix)
{
    /// <summary>The identity of a host that was given none (the platform's own tests, tools).</summary>
    public static AppIdentity Unnamed { get; } = new("App", "APP_", "App", "app");
}
