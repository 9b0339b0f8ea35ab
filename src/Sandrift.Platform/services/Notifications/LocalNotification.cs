namespace Sandrift.Platform.Services;

/// <summary>
/// One notification to schedule. <see cref="FireTime"/> is on the device's clock: a local or unspecified time is
/// the local time it reads, a UTC time the instant it names. Unset options keep the scheduler's defaults.
/// </summary>
public sealed record LocalNotification
{
    public required string Title { get; init; }
    public required string Text { get; init; }
    public required DateTime FireTime { get; init; }
    /// <summary>Name of the app resource shown as the large icon; none when null.</summary>
    public string? LargeIcon { get; init; }
    public Color? Color { get; init; }
}
