namespace Sandrift.Platform.Services;

/// <summary>A notification as the scheduler keeps it: its id, its channel and the UTC instant it fires.</summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, string? LargeIcon, Color? Color, DateTime FireTimeUtc)
{
    /// <summary>The fire time on this machine's clock.</summary>
    public DateTime FireTimeLocal => FireTimeUtc.ToLocalTime();
}
