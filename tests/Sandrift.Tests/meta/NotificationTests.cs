/*
 * Checks the reminders the game schedules when it is paused. Device boots a level scene on a
 * frozen clock with a chosen API level, Pause sends the engine's pause or resume signal, and the
 * tests then read what NotificationCenter holds. Expected fire times are offsets from Now, so the
 * clock has to be set before the pause. One test lets two devices use the same data folder in
 * turn, to see what a schedule looks like after a restart.
 */
using Sandrift.Platform.Services;

namespace Sandrift.Tests.meta;

public class NotificationTests
{
    static readonly DateTime Now = new(2026, 7, 1, 8, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Title and text belong together: the tests compare them as tuples, so a title with another
    /// pair's text fails. The order counts as well, since the last but one test matches the list
    /// index by index.
    /// </summary>
    static readonly (string Title, string Text)[] Pairs =
    [
        ("Sandrift!\U0001F30A", "Come back and Sandrift!\U0001F3D6"),
        ("We miss you!\U0001F62D", "We need you to come back!\U0001F61F"),
        ("Bored?\U0001F634", "Come and play!\U0001F3D6"),
        ("Wanna play a game?\U0001F3AE", "We got a gift for you!\U0001F381"),
        ("Where are you?\U0001F914", "Don't forget to clean it up!\U0001F44C"),
        ("Did you reach Asia already?\u26E9", "Then play Sandrift!\U0001F30A"),
        ("Satisfy me!\U0001F929", "Can you clean this level?\U0001F631"),
    ];

    /// <summary>A level scene (whose reminder component schedules on pause) on a frozen clock, as a device of the API level given.</summary>
    sealed class Device : IDisposable
    {
        public readonly GameRun Run;

        /// <summary>
        /// API level and clock are set before the boot, so the scene starts with both in place. A
        /// dataPath lets a second device start on the data the first one left.
        /// </summary>
        public Device(int apiLevel = 34, string? dataPath = null)
        {
            Run = new GameRun(dataPath);
            Settings.Load(GameSettings.Rules, [$"{GameSettings.DeviceApiLevel}={apiLevel}"]);
            Clock.Set(Now);
            Run.Boot(Scenes.Level);
        }

        public void Pause(bool paused = true) => Run.Host.Engine.SendApplicationPause(paused);

        public IReadOnlyList<ScheduledNotification> Scheduled => NotificationCenter.Scheduled;

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void Each_pause_replaces_the_schedule_with_21_reminders_three_days_apart_and_the_map_reminder()
    {
        using var d = new Device();
        d.Pause();
        d.Pause(false);
        // A second pause that added to the first one's schedule would give 44 entries instead of
        // 22.
        d.Pause();
        var list = d.Scheduled;
        Assert.Equal(22, list.Count);

        var reminders = list.Where(n => n.Channel != "map").ToList();
        Assert.Equal(Enumerable.Range(0, 21).Select(i => "channel_id" + i), reminders.Select(n => n.Channel));
        // Reminder 0 fires 10 hours after the pause, reminder 1 after 82, and reminder 20 after 72
        // × 20 + 10 = 1450 hours.
        Assert.Equal(Enumerable.Range(0, 21).Select(i => Now.AddHours(72 * i + 10)), reminders.Select(n => n.FireTimeUtc));
        Assert.Equal(Now.AddHours(1450), reminders[^1].FireTimeUtc);
        Assert.All(list, n =>
        {
            Assert.Contains((n.Title, n.Text), Pairs);
            Assert.Equal("icon_0", n.LargeIcon);
            Assert.Equal(new Color(1f, 0.6f, 0f, 1f), n.Color);
        });

        // No piece built: the deadline lies in the past and the map reminder comes after an hour, with the last pair drawn.
        var map = list.Single(n => n.Channel == "map");
        Assert.Equal(Now.AddHours(1), map.FireTimeUtc);
        Assert.Equal((reminders[^1].Title, reminders[^1].Text), (map.Title, map.Text));

        // Two pauses have run by now, yet there is one channel for each of the 21 reminders and
        // one for the map, without duplicates.
        Assert.Equal(22, NotificationCenter.Channels.Count);
        Assert.All(NotificationCenter.Channels, c => Assert.Equal(("Default Channel", NotificationImportance.High, "Generic notifications"), (c.Name, c.Importance, c.Description)));
    }

    [Theory]
    [InlineData(150.0, 2.5)]
    [InlineData(5.0, 5.0 / 60.0)]
    [InlineData(3.0, 1.0)]
    [InlineData(-30.0, 1.0)]
    public void The_map_reminder_fires_when_the_collection_is_due_or_after_an_hour_when_that_is_under_five_minutes(double minutesLeft, double hours)
    {
        using var d = new Device();
        // Set after the boot and before the pause, so the schedule is worked out from this value.
        // Exactly 5 minutes still counts as due on time; 3 minutes left, or a deadline 30 minutes
        // past, falls back to one hour.
        scr_Map.endDay = Now.AddMinutes(minutesLeft);
        d.Pause();
        Assert.Equal(Now.AddHours(hours), d.Scheduled.Single(n => n.Channel == "map").FireTimeUtc);
    }

    [Fact]
    public void Below_api_23_a_pause_neither_cancels_nor_schedules_and_a_resume_never_does()
    {
        string folder = Directory.CreateTempSubdirectory("sandrift-notes-").FullName;
        try
        {
            using (var phone = new Device(dataPath: folder))
            {
                phone.Pause();
                phone.Pause(false);
                Assert.Equal(22, phone.Scheduled.Count);
            }
            using var old = new Device(apiLevel: 22, dataPath: folder);
            // Three days on, a fresh schedule would put channel_id0 at three days plus 10 hours,
            // and a cancelled one would leave no entries. Finding 22 entries and the old time of
            // 10 hours rules out both.
            Clock.Set(Now.AddDays(3));
            old.Pause();
            Assert.Equal(22, old.Scheduled.Count);
            Assert.Equal(Now.AddHours(10), old.Scheduled.Single(n => n.Channel == "channel_id0").FireTimeUtc);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_reminder_texts_are_the_seven_pairs_with_their_emoji_and_drawing_them_leaves_the_game_s_random_draws_alone()
    {
        using var d = new Device();
        var n = Object.FindObjectOfType<scr_Notification>()!;
        Assert.Equal(Pairs.Select(p => p.Title), n.title);
        Assert.Equal(Pairs.Select(p => p.Text), n.content);
        // U+26E9 has to stand bare, without the variation selector U+FE0F that often follows such
        // signs.
        Assert.DoesNotContain('\uFE0F', n.title[5]);
        Assert.Contains((n.t, n.c), Pairs);

        Random.InitState(42);
        float expected = Random.value;
        // The same seed is set twice, so the next draw equals the expected one only if the pause
        // took nothing from Random in between.
        Random.InitState(42);
        d.Pause();
        Assert.Equal(expected, Random.value);
    }

    [Fact]
    public void The_map_scene_schedules_on_pause_too()
    {
        // Goes without Device and its frozen clock, so only the number of entries is compared, not
        // their times.
        using var run = new GameRun();
        run.Boot(Scenes.Map);
        run.Host.Engine.SendApplicationPause(true);
        Assert.Equal(22, NotificationCenter.Scheduled.Count);
    }
}
