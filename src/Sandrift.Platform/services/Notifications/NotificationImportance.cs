namespace Sandrift.Platform.Services;

/// <summary>How a channel's notifications interrupt, with Android's importance levels as their values.</summary>
public enum NotificationImportance { None = 0, Low = 2, Default = 3, High = 4 }
