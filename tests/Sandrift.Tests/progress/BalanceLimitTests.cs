/*
 * Puts extreme values into the game's static state or into a save file, then runs the ordinary
 * path over them: collecting on the map, a bonus payout and its claim, winning a level, loading,
 * pausing. Results are read from the statics and, for payouts, also from the save on disk, since a
 * right balance in memory could still be stored wrong. Statics are set before the scene that reads
 * them boots. Where deadlines matter the clock is set to Now, so expected times can be written out
 * exactly.
 */
using Sandrift.Platform.Services;
using Sandrift.Tests.game;

namespace Sandrift.Tests.progress;

/// <summary>
/// Balances, counters and dates at the ends of their range, as only a damaged or edited save brings them: every
/// payout stops at the int limit instead of wrapping round to about −2.1 billion, and no date arithmetic runs off
/// the calendar.
/// </summary>
public class BalanceLimitTests
{
    static readonly DateTime Now = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    // pieces built, gems before, what the collect labels show, gems after the flight
    [Theory]
    [InlineData(12, int.MaxValue - 10, 60, int.MaxValue)]
    [InlineData(int.MaxValue / 5 + 1, 7, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void The_hourly_collection_its_product_and_its_flight_stop_at_the_int_limit(int pieces, int gems, int shown, int after)
    {
        using var run = new GameRun();
        Clock.Set(Now);
        // Each piece yields 5 gems: 12 pieces show 60. In the second row int.MaxValue / 5 + 1 =
        // 429,496,730 pieces would yield 2,147,483,650, three past the limit, so the product
        // itself must stop there, before it is added to the balance.
        scr_Map.i_mapLevel = pieces;
        scr_Perm.i_gemsValue = gems;
        // A deadline one minute past makes the collection due as soon as the map opens.
        scr_Map.endDay = Now.AddMinutes(-1);
        run.Boot(Scenes.Map);
        var map = Object.FindObjectOfType<scr_Map>()!;
        run.Host.Step();
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), map.txt_collect[0].text);

        var flight = map.btn_collect!.GetComponentInChildren<anim_Mover>()!;
        map.CollectButton(flight.GetComponent<Image>()!);
        // The balance is read only once the flight has ended, which the mover shows by clearing
        // bl; the bound of 600 fails the test if it never does.
        Assert.True(run.Host.RunUntil(() => !flight.bl, 600), "the gems land");

        Assert.Equal(after, scr_Perm.i_gemsValue);
        Assert.True(DataFile.TryRead(run.SavePath, out var saved, out _));
        Assert.Equal(after, saved!.i_gems);
    }

    // bonus level (4 coins, 9 gems), the balance before, the level's currency
    [Theory]
    [InlineData(4, int.MaxValue - 5, 100)]
    [InlineData(9, int.MaxValue - 5, 100)]
    [InlineData(4, 0, int.MaxValue / 2 + 1)]
    public void A_bonus_payout_and_its_tripled_claim_stop_at_the_int_limit(int level, int balance, int collected)
    {
        // The save goes to a folder of the test's own, from which it is read back at the end.
        using var temp = new TempFolder();
        using var played = new PlayedLevel(level, dataPath: temp.Path);
        bool coins = level == 4;
        if (coins) scr_Perm.i_coinsValue = balance; else scr_Perm.i_gemsValue = balance;
        int Balance() => coins ? scr_Perm.i_coinsValue : scr_Perm.i_gemsValue;
        played.PressAndHold();
        played.Host.PointerUp();
        played.Host.Step();
        // In the third row this is 1,073,741,824: paid onto an empty balance it fits, but three
        // times as much is past the limit. The other rows overflow at the first payout, as 100
        // meets a balance 5 short of the limit.
        scr_Game.coinCounter = collected;

        played.Game.LastStage();
        Assert.Equal(Saturating.Add(balance, collected), Balance());
        if (coins) played.Game.GetClaimCoins(); else played.Game.GetClaimGems();

        // The counter stops by itself: 100 becomes 300, while the third row's product is cut to
        // int.MaxValue.
        Assert.Equal(Saturating.Multiply(collected, 3), scr_Game.coinCounter);
        Assert.Equal(int.MaxValue, Balance());
        Assert.True(DataFile.TryRead(Path.Combine(temp.Path, DataFile.FileName), out var saved, out _));
        Assert.Equal(int.MaxValue, coins ? saved!.i_coins : saved!.i_gems);
    }

    [Fact]
    public void A_level_counter_at_the_limit_stays_there_when_the_level_is_won()
    {
        // One more than this would wrap round to int.MinValue, so winning must leave the counter
        // where it is.
        using var played = new PlayedLevel(int.MaxValue);
        played.PressAndHold();
        played.Host.PointerUp();
        played.Host.Step();
        played.Game.LastStage();
        Assert.Equal(int.MaxValue, scr_Perm.i_level);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_negative_count_of_island_pieces_loads_as_none_with_one_line_and_keeps_the_rest(int pieces)
    {
        using var folder = new TempFolder();
        Assert.True(DataFile.Write(folder.File(DataFile.FileName), DataCases.Typical(d => d.i_mapLevel = pieces), out _));
        // Listening starts before the game is created, so the line written while loading is
        // caught.
        using var log = new LogLines();
        using var run = new GameRun(folder.Path);
        run.Boot(Scenes.Map);
        run.Host.Step();
        Assert.Equal(0, scr_Map.i_mapLevel);
        // Only the bad field is replaced; the gems from the same save must come through unchanged.
        Assert.Equal(DataCases.Typical().i_gems, scr_Perm.i_gemsValue);
        Assert.Equal(10, scr_Map.cost_gems);
        Assert.Single(log.Lines, l => l.Contains("island pieces") && l.Contains(pieces.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    // The collection deadline at either end of the calendar, in UTC, a zone east of it and one west of it: the save
    // loads, the pause writes all its reminders, and the map opens.
    [SkippableTheory]
    [InlineData("UTC", "min")]
    [InlineData("UTC", "max utc")]
    [InlineData("UTC", "max local")]
    [InlineData("Asia/Tokyo", "min")]
    [InlineData("Asia/Tokyo", "max utc")]
    [InlineData("Asia/Tokyo", "max local")]
    [InlineData("America/New_York", "min")]
    [InlineData("America/New_York", "max utc")]
    [InlineData("America/New_York", "max local")]
    public void A_deadline_at_either_end_of_the_calendar_loads_pauses_and_opens_the_map_in_any_zone(string zone, string deadline)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the zone is chosen through TZ, as Linux reads it");
        string? zoneBefore = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", zone);
        // .NET remembers the local zone, so a changed TZ counts only after the cache is cleared.
        TimeZoneInfo.ClearCachedData();
        try
        {
            // If the zone did not take hold the case is skipped, not failed. The skip is thrown
            // inside the try, so the old zone is still put back.
            Skip.If(TimeZoneInfo.Local.BaseUtcOffset != TimeZoneInfo.FindSystemTimeZoneById(zone).BaseUtcOffset, $"the zone {zone} cannot be made local here");
            // The two maxima fail in different zones: read as UTC, the last moment has no local
            // time east of UTC; read as local, it has no UTC time west of it.
            var endDay = deadline switch
            {
                "min" => DateTime.MinValue,
                "max utc" => DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc),
                _ => DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local),
            };
            using var folder = new TempFolder();
            Assert.True(DataFile.Write(folder.File(DataFile.FileName), DataCases.Typical(d => { d.i_mapLevel = 3; d.endDay = endDay; }), out _));
            using var run = new GameRun(folder.Path);
            Clock.Set(Now);
            run.Boot(Scenes.Level);

            // The pause is what makes the game write its reminders, so they are read straight
            // after it.
            run.Host.Engine.SendApplicationPause(true);
            var scheduled = NotificationCenter.Scheduled;
            Assert.Equal(22, scheduled.Count);
            // Due now, or brought back to an hour from now: the map reminder fires an hour after leaving.
            Assert.Equal(Now.AddHours(1), scheduled.Single(n => n.Channel == scr_Notification.MapChannel).FireTimeUtc);

            run.Host.Engine.SendApplicationPause(false);
            SceneManager.LoadScene(Scenes.Map);
            run.Host.Step(3);
            var map = Object.FindObjectOfType<scr_Map>()!;
            Assert.Equal(deadline == "min", map.btn_collect!.activeSelf);
            // A deadline at the calendar's end is brought back to an hour from Now, so the
            // countdown reads one hour and collecting is not yet offered.
            if (deadline != "min") Assert.Equal("Collect in \n01:00:00", map.txt_whenbuy!.text);
        }
        finally
        {
            // TZ belongs to the whole process, so later tests would inherit the zone. A null value
            // here removes the variable again if it was not set before.
            Environment.SetEnvironmentVariable("TZ", zoneBefore);
            TimeZoneInfo.ClearCachedData();
        }
    }
}
