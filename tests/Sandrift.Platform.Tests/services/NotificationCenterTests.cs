/*
 * Checks that scheduled notifications and their channels are kept in a file in the host's data
 * folder, and that the file survives damage and odd text. Tests send through the static
 * NotificationCenter, then read the file back with NotificationSchedule.Read or as raw text, so
 * they see what is on disk and not just what is in memory. The constructor fixes the clock and
 * collects logged warnings. Both hooks are static, so Dispose must undo them before the next test.
 */
using System.Text.Json;
using Sandrift.Platform.Services;

namespace Sandrift.Platform.Tests.services;

public class NotificationCenterTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> warnings = new();
    static readonly NotificationChannel Channel = new("c1", "Default Channel", NotificationImportance.High, "Generic notifications");
    static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public NotificationCenterTests()
    {
        Clock.Set(Now);
        Debug.MessageLogged += Listen;
    }

    /// <summary>
    /// Keeps warnings alone, so other log output cannot upset the tests that count or search them.
    /// </summary>
    void Listen(LogType type, string message)
    {
        if (type == LogType.Warning) warnings.Add(message);
    }

    public void Dispose()
    {
        // The event is static: without this, the finished test instance would stay subscribed and
        // go on collecting messages.
        Debug.MessageLogged -= Listen;
        Clock.UseSystemClock();
        host.Dispose();
    }

    string FilePath => Path.Combine(host.DataPath, NotificationSchedule.FileName);

    static LocalNotification Note(string title, DateTime fire) => new() { Title = title, Text = title + " text", FireTime = fire, LargeIcon = "icon_0", Color = new Color(1f, 0.6f, 0f) };

    [Fact]
    public void The_schedule_is_kept_in_the_data_folder_in_fire_order_and_outlives_the_run()
    {
        NotificationCenter.RegisterNotificationChannel(Channel);
        NotificationCenter.SendNotification(Note("later", Now.AddHours(5)), "c1");
        // Sent second but due first, and given in local time, so the checks below cover both the
        // sorting and the conversion to UTC.
        NotificationCenter.SendNotification(Note("sooner", Now.AddHours(1).ToLocalTime()), "c1");
        // No temporary file may be left beside the schedule once a send has returned.
        Assert.False(File.Exists(FilePath + ".tmp"));

        // Read back from the file alone, as another run (or the notifications command) sees it.
        var s = NotificationSchedule.Read(host.DataPath, out var problem);
        Assert.Null(problem);
        Assert.Equal(["sooner", "later"], s.InFireOrder().Select(n => n.Title));
        var first = s.InFireOrder()[0];
        Assert.Equal(Now.AddHours(1), first.FireTimeUtc);
        // DateTime equality ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, first.FireTimeUtc.Kind);
        Assert.Equal(("icon_0", "c1"), (first.LargeIcon, first.Channel));
        Assert.Equal(new Color(1f, 0.6f, 0f), first.Color);
        Assert.Equal(Channel, Assert.Single(s.Channels));

        NotificationCenter.CancelAllNotifications();
        Assert.Empty(NotificationCenter.Scheduled);
        // Cancelling removes the notifications but keeps the registered channel.
        Assert.Single(NotificationCenter.Channels);
    }

    [Fact]
    public void A_notification_on_a_channel_never_registered_is_not_scheduled()
    {
        // The refusal is reported by the id -1 and a warning naming the channel, not by an
        // exception.
        Assert.Equal(-1, NotificationCenter.SendNotification(Note("lost", Now), "nowhere"));
        Assert.Empty(NotificationCenter.Scheduled);
        Assert.Contains(warnings, w => w.Contains("nowhere"));
    }

    /// <summary>
    /// The rows are broken JSON, a fire time that is no date, an importance of 9 and a root that is
    /// an array. One bad entry empties the whole schedule.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "channels": [], "notifications": [ { "id": 1, "channel": "c1", "title": "t", "text": "x", "fireTimeUtc": "yesterday" } ] }""")]
    [InlineData("""{ "channels": [ { "id": "c1", "name": "n", "importance": 9, "description": "" } ], "notifications": [] }""")]
    [InlineData("[]")]
    public void A_damaged_schedule_counts_as_empty_with_one_log_line_and_the_next_change_replaces_it(string content)
    {
        File.WriteAllText(FilePath, content);
        Assert.Empty(NotificationCenter.Scheduled);
        Assert.Empty(NotificationCenter.Channels);
        // Reads again on purpose: three reads of the damaged file must still give a single
        // warning.
        Assert.Empty(NotificationCenter.Scheduled);
        Assert.Single(warnings, w => w.Contains(NotificationSchedule.FileName) && w.Contains("counts as empty"));

        // The channel has to be registered again, since the damaged file yielded none and a send
        // on an unknown channel is refused.
        NotificationCenter.RegisterNotificationChannel(Channel);
        NotificationCenter.SendNotification(Note("fresh", Now.AddHours(2)), "c1");
        Assert.Equal("fresh", Assert.Single(NotificationSchedule.Read(host.DataPath, out var problem).Notifications).Title);
        Assert.Null(problem);
    }

    [Fact]
    public void Emoji_are_written_as_themselves_and_control_characters_escaped()
    {
        NotificationCenter.RegisterNotificationChannel(Channel);
        NotificationCenter.SendNotification(Note("Sandrift!🌊 \"quoted\"\n⛩", Now), "c1");
        string file = File.ReadAllText(FilePath);
        Assert.Contains("Sandrift!🌊 \\\"quoted\\\"\\n⛩", file);
        Assert.DoesNotContain("\\u", file);
        Assert.Equal("Sandrift!🌊 \"quoted\"\n⛩", JsonDocument.Parse(file).RootElement.GetProperty("notifications")[0].GetProperty("title").GetString());
    }
}
