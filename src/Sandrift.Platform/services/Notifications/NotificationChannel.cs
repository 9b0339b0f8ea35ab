namespace Sandrift.Platform.Services;

/// <summary>A notification channel: the player's switch for one kind of notification. Unset options keep the scheduler's defaults.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description);
