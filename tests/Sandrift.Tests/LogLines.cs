namespace Sandrift.Tests;

/// <summary>The log lines written while it is open (warnings only, unless told otherwise).</summary>
internal sealed class LogLines : IDisposable
{
    readonly bool warningsOnly;
    public List<string> Lines { get; } = new();

    public LogLines(bool warningsOnly = true)
    {
        this.warningsOnly = warningsOnly;
        Debug.MessageLogged += Listen;
    }

    void Listen(LogType type, string message)
    {
        if (!warningsOnly || type == LogType.Warning) Lines.Add(message);
    }

    public void Dispose() => Debug.MessageLogged -= Listen;
}
