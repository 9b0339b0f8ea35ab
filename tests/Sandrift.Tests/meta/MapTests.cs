/*
 * Tests the island map: piece prices, unlocking, the hourly gem collection with its countdown, the
 * camera and the preview on the home screen. Most tests create a `MapRun`, which fixes `Clock` at
 * `Now`, fills the static progress and boots the map scene; they then press buttons through
 * `scr_Map` methods and let frames pass with `Run.Seconds` or `Run.Host.Step`. Frames do not move
 * `Clock`, so deadlines can be compared exactly and time passes for them only through
 * `Clock.Advance`.
 */
namespace Sandrift.Tests.meta;

public class MapTests
{
    /// <summary>
    /// Must be of kind UTC: the time zone test calls `ToLocalTime` on it, which converts from UTC.
    /// </summary>
    static readonly DateTime Now = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>The map scene as the game builds it, on a frozen clock, with the progress given.</summary>
    sealed class MapRun : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the run exists before the
        /// statics below are filled and cannot overwrite them afterwards.
        /// </summary>
        public readonly GameRun Run = new();
        public readonly scr_Map Map;

        /// <summary>
        /// The order matters: clock, level, gems and deadline have to be in place before `Boot`,
        /// since the scene reads them as it starts. The closing step lets a first frame pass so
        /// that texts and buttons are up to date. Without `endDay` the deadline is
        /// `DateTime.MinValue`, long past.
        /// </summary>
        public MapRun(int mapLevel = 0, int gems = 0, DateTime? endDay = null)
        {
            Clock.Set(Now);
            scr_Map.i_mapLevel = mapLevel;
            scr_Perm.i_gems = gems;
            scr_Map.endDay = endDay ?? DateTime.MinValue;
            Run.Boot(Scenes.Map);
            Map = Object.FindObjectOfType<scr_Map>()!;
            Run.Host.Step();
        }

        public int ShownPieces => Map.l_all.Count(p => p.activeSelf);
        public GameObject[] ShownIslands => Map.l_islandFürPopupAnim.Where(i => i.activeSelf).ToArray();
        public bool Plays(GameObject island, string state) => island.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(state);

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// The price is 10 × 1.0625 to the power of the level, cut to a whole number at the end: level
    /// 3 gives 11.99 and costs 11, level 20 gives 33.6 and costs 33. Cutting after each step
    /// instead would hold the price at 10 for good.
    /// </summary>
    [Theory]
    [InlineData(0, 10)] [InlineData(1, 10)] [InlineData(2, 11)] [InlineData(3, 11)] [InlineData(4, 12)] [InlineData(5, 13)]
    [InlineData(6, 14)] [InlineData(7, 15)] [InlineData(8, 16)] [InlineData(9, 17)] [InlineData(10, 18)]
    [InlineData(20, 33)] [InlineData(30, 61)] [InlineData(40, 113)]
    public void A_piece_costs_ten_gems_growing_by_a_sixteenth_per_piece_in_single_precision(int mapLevel, int price)
        => Assert.Equal(price, scr_Map.PriceFor(mapLevel));

    [Fact]
    public void A_fresh_map_shows_nothing_built_and_the_first_piece_starts_the_hourly_timer_and_saves()
    {
        using var m = new MapRun(gems: 25);
        Assert.Equal(40, m.Map.l_all.Count);
        Assert.Equal("0/40", m.Map.txt_maplevel!.text);
        Assert.Equal("10", m.Map.txt_costs[0].text);
        Assert.Empty(m.ShownIslands);
        // With nothing built there is nothing to collect, so neither collect button shows,
        // although the deadline is past.
        Assert.False(m.Map.btn_collect!.activeSelf || m.Map.btn_cantcollect!.activeSelf);
        Assert.True(m.Map.btn_buy!.activeSelf);

        m.Map.Buy(0);
        Assert.Equal((1, 15), (scr_Map.i_mapLevel, scr_Perm.i_gems));
        Assert.Equal(Now.AddHours(1), scr_Map.endDay);
        // An unreadable save yields -1, which can never match, so a missing file fails here as
        // well.
        Assert.Equal(1, DataFile.TryRead(m.Run.SavePath, out var saved, out _) ? saved!.i_mapLevel : -1);
        Assert.Equal("1/40", m.Map.txt_maplevel.text);
        Assert.Equal("10", m.Map.txt_costs[0].text);

        // 3598.5 seconds are left and the fraction is dropped, hence 00:59:58.
        Clock.Advance(TimeSpan.FromSeconds(1.5));
        m.Run.Seconds(0.2f);
        Assert.True(m.Map.btn_cantcollect!.activeSelf);
        Assert.Equal("Collect in \n00:59:58", m.Map.txt_whenbuy!.text);

        // 15 gems buy the second piece (10), not a third (11).
        m.Map.Buy(0);
        m.Map.Buy(0);
        // The second piece takes 10 of the 15 gems; the third costs 11 against 5 left and is
        // refused. The deadline does not move, as the first piece alone starts the timer.
        Assert.Equal((2, 5), (scr_Map.i_mapLevel, scr_Perm.i_gems));
        Assert.Equal(Now.AddHours(1), scr_Map.endDay);
        m.Run.Seconds(0.2f);
        Assert.False(m.Map.btn_buy.activeSelf);
        Assert.True(m.Map.btn_cant!.activeSelf);
    }

    [Fact]
    public void Every_tenth_unlock_shows_a_new_island_at_once_and_other_pieces_appear_after_0_7_s()
    {
        // Nine pieces stand, so the next one completes the first island and the one after it opens
        // the second.
        using var m = new MapRun(mapLevel: 9, gems: 1000);
        Assert.Equal(9, m.ShownPieces);

        m.Map.LevelUP(false);
        // Checked at 0.5 s and again at 0.8 s, either side of the 0.7 s delay.
        m.Run.Seconds(0.5f);
        Assert.Equal(9, m.ShownPieces);
        Assert.True(m.Plays(m.ShownIslands.Last(), "Map"));
        m.Run.Seconds(0.3f);
        Assert.Equal(10, m.ShownPieces);

        m.Map.LevelUP(false);
        // No time passes between this unlock and the checks: piece 11 appears together with its
        // new island, which plays "New" where the finished one played "Map".
        Assert.Equal(11, scr_Map.i_mapLevel);
        Assert.Equal(11, m.ShownPieces);
        var second = m.Map.l_islandFürPopupAnim[1];
        Assert.True(second.activeSelf);
        Assert.True(m.Plays(second, "New"));
        Assert.True(second.GetComponent<anim_island>()!.ps_new!.isPlaying);
    }

    [Fact]
    public void With_every_piece_built_neither_unlock_does_anything_and_a_late_video_reward_adds_none()
    {
        // 500 gems would cover the 113 that `PriceFor(40)` gives, so it is the full map and not
        // the price that stops the purchase.
        using var m = new MapRun(mapLevel: 40, gems: 500);
        m.Map.Buy(0);
        m.Map.Buy(1);
        m.Map.LevelUP(true);
        m.Map.LevelUP(false);
        Assert.Equal((40, 500), (scr_Map.i_mapLevel, scr_Perm.i_gems));
        Assert.Equal("40/40", m.Map.txt_maplevel!.text);
    }

    [Fact]
    public void Buying_the_last_piece_turns_the_unlock_row_into_a_plate_that_says_the_map_is_complete()
    {
        using var m = new MapRun(mapLevel: 39, gems: 500);
        var screen = GameObject.Find("can_mapScreen")!.transform;
        // Searches inactive children too (`true`), since the plate is hidden at first and
        // `GameObject.Find` returns active objects only.
        GameObject Part(string name) => screen.GetComponentsInChildren<Transform>(true).First(t => t.name == name).gameObject;
        // `activeInHierarchy` also takes the parents into account, so these checks hold whether
        // the buttons themselves or the row around them is hidden.
        Assert.True(m.Map.btn_buy!.activeInHierarchy && m.Map.btn_watchad!.activeInHierarchy);
        Assert.False(Part("Complete").activeInHierarchy);

        m.Map.Buy(0);
        m.Run.Host.Step();
        Assert.Equal(40, scr_Map.i_mapLevel);
        Assert.False(m.Map.btn_buy.activeInHierarchy || m.Map.btn_cant!.activeInHierarchy || m.Map.btn_watchad.activeInHierarchy);
        Assert.True(Part("Complete").activeInHierarchy);
        Assert.Equal("ALL ISLANDS BUILT!", Part("Complete").GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_due_collection_of_12_pieces_pays_60_gems_through_the_flight_and_restarts_the_hour()
    {
        // The deadline passed one second ago. Twelve pieces at 5 gems each make the 60 on the
        // button.
        using var m = new MapRun(mapLevel: 12, gems: 3, endDay: Now.AddSeconds(-1));
        Assert.True(m.Map.btn_collect!.activeSelf);
        Assert.False(m.Map.btn_cantcollect!.activeSelf);
        Assert.Equal("60", m.Map.txt_collect[0].text);

        var flight = m.Map.btn_collect.GetComponentInChildren<anim_Mover>()!;
        m.Map.CollectButton(flight.GetComponent<Image>()!);
        // The press restarts the hour at once, but the gems are credited when the flight ends;
        // until then the balance stays at 3.
        Assert.Equal(Now.AddHours(1), scr_Map.endDay);
        Assert.Equal(3, scr_Perm.i_gems);
        // Waits for `flight.bl` to clear, for 300 frames at most, so a flight that never lands
        // fails the test and does not hang it.
        Assert.True(m.Run.Host.RunUntil(() => !flight.bl, 300));
        Assert.Equal(63, scr_Perm.i_gems);
        m.Run.Seconds(0.2f);
        Assert.Equal("Collect in \n01:00:00", m.Map.txt_whenbuy!.text);

        // A second press before the deadline changes nothing.
        m.Map.CollectButton(flight.GetComponent<Image>()!);
        // Long enough for a second flight to land, had one wrongly started.
        m.Run.Seconds(2f);
        Assert.Equal((63, Now.AddHours(1)), (scr_Perm.i_gems, scr_Map.endDay));
    }

    [Fact]
    public void Leaving_the_map_while_the_gems_fly_pays_them_once()
    {
        using var m = new MapRun(mapLevel: 12, gems: 0, endDay: Now.AddMinutes(-5));
        var flight = m.Map.btn_collect!.GetComponentInChildren<anim_Mover>()!;
        m.Map.CollectButton(flight.GetComponent<Image>()!);
        m.Run.Host.Step(3);
        // Makes sure the flight is still under way; had it landed already, the scene change would
        // prove nothing.
        Assert.True(flight.bl);
        SceneManager.LoadScene(Scenes.Level);
        m.Run.Host.Step(3);
        Assert.Equal(Scenes.Level, SceneManager.GetActiveScene().buildIndex);
        // Exactly 60: leaving must neither lose the gems, whose hour has already been restarted,
        // nor pay them again.
        Assert.Equal(60, scr_Perm.i_gems);
    }

    [Fact]
    public void A_deadline_more_than_an_hour_ahead_is_brought_back_to_an_hour()
    {
        // A deadline this far ahead can come from a clock that was set back; booting the map
        // limits it to one hour from now.
        using var m = new MapRun(mapLevel: 3, endDay: Now.AddHours(30));
        Assert.Equal(Now.AddHours(1), scr_Map.endDay);
        Assert.Equal("Collect in \n01:00:00", m.Map.txt_whenbuy!.text);
    }

    /// <summary>
    /// Fractions are dropped and not rounded, so 0.4 s shows as zero. 90061 s is 25 × 3600 + 61,
    /// and the hours run on past 24.
    /// </summary>
    [Theory]
    [InlineData(3599.9, "00:59:59")]
    [InlineData(0.4, "00:00:00")]
    [InlineData(90061, "25:01:01")]
    public void The_countdown_shows_whole_hours_minutes_and_seconds_without_wrapping_at_a_day(double seconds, string text)
        => Assert.Equal(text, scr_Map.Countdown(TimeSpan.FromSeconds(seconds)));

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void A_deadline_stored_in_local_time_is_the_instant_it_stands_for(DateTimeKind kind)
    {
        // Declared before the map run and therefore disposed after it, so the run ends while the
        // test zone still applies.
        using var zone = new TimeZone("Asia/Tokyo");
        // Proves that the zone change took hold; on a machine running in UTC the conversion below
        // would otherwise test nothing.
        Assert.Equal(TimeSpan.FromHours(9), TimeZoneInfo.Local.BaseUtcOffset);
        // Five minutes before the deadline, on the local clock (UTC+9).
        scr_Map.endDay = DateTime.SpecifyKind(Now.AddMinutes(5).ToLocalTime(), kind);
        // 10:05 UTC is 19:05 in Tokyo. With either kind the stored 19:05 must be read as local
        // time and come back as 10:05 UTC.
        Assert.Equal(Now.AddMinutes(5), scr_Map.EndDayUtc);
        using var m = new MapRun(mapLevel: 2, endDay: scr_Map.endDay);
        Assert.True(m.Map.btn_cantcollect!.activeSelf);
        Assert.Equal("Collect in \n00:05:00", m.Map.txt_whenbuy!.text);
    }

    /// <summary>
    /// Up to 9:16 the offset is -4.75. On taller screens it grows with the height-to-width ratio:
    /// 2400 / 1080 is 1.25 times 16 / 9, and -4.75 × 1.25 = -5.9375.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, -5.9375f)]
    [InlineData(1080, 1440, -4.75f)]
    [InlineData(720, 1280, -4.75f)]
    [InlineData(1000, 2200, -5.878125f)]
    public void The_camera_stands_further_back_on_screens_taller_than_9_16(int w, int h, float offset)
        => Assert.Equal(offset, scr_CameraMapMove.Offset((float)w / h, w, h), 5);

    [Fact]
    public void The_arrows_glide_the_camera_island_by_island_and_stop_at_either_end()
    {
        // 35 pieces at ten per island reach into the fourth, so the islands run from 0 to 3 and
        // five presses are more than enough to hit the end.
        using var m = new MapRun(mapLevel: 35);
        var cam = Object.FindObjectOfType<scr_CameraMapMove>()!;
        Assert.False(cam.obj_left!.activeSelf);
        for (int i = 0; i < 5; i++) cam.LeftRight(true);
        Assert.Equal(3, cam.island);
        Assert.False(cam.obj_right!.activeSelf);
        Assert.True(cam.obj_left.activeSelf);
        // `v3_cam` is the target and jumps as soon as the arrow is pressed; the camera's own
        // position catches up over the following frames, which is why it is compared after two
        // seconds and less strictly.
        Assert.Equal(15f - 4.75f, cam.v3_cam.X, 4);
        m.Run.Seconds(2f);
        Assert.Equal(cam.v3_cam.X, cam.transform.localPosition.X, 2);
        for (int i = 0; i < 5; i++) cam.LeftRight(false);
        Assert.Equal(0, cam.island);
        Assert.False(cam.obj_left.activeSelf);
    }

    /// <summary>
    /// A full island stays in the preview until the next piece is built: level 10 shows island 0
    /// with ten pieces, level 11 shows island 1 with one. Level 41 is past the last piece and shows
    /// none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(10, 0, 10, true)]
    [InlineData(11, 1, 1, false)]
    [InlineData(40, 3, 10, true)]
    [InlineData(41, 0, 0, false)]
    public void The_home_screen_previews_the_island_being_built_and_marks_an_affordable_piece(int mapLevel, int island, int pieces, bool affordable)
    {
        using var run = new GameRun();
        scr_Map.i_mapLevel = mapLevel;
        // Tests both sides of the limit: the exact price is enough, one gem less is not.
        scr_Perm.i_gems = affordable ? scr_Map.PriceFor(mapLevel) : scr_Map.PriceFor(mapLevel) - 1;
        run.Boot(Scenes.Level);
        var preview = Object.FindObjectOfType<scr_temp_menuMap>()!;
        Assert.Equal(affordable, preview.nani!.activeSelf);
        var shown = preview.l_prefabsTemp.Where(i => i.activeSelf).ToList();
        if (mapLevel > 40)
        {
            Assert.Empty(shown);
            return;
        }
        var copy = Assert.Single(shown);
        Assert.Same(copy, preview.l_prefabsTemp[island]);
        Assert.Same(preview.transform, copy.transform.parent);
        Assert.Equal(new Vector3(200f, 50f, 200f), copy.transform.localScale);
        var holder = copy.transform.GetChild(0);
        Assert.Equal(pieces, Enumerable.Range(0, holder.childCount).Count(k => holder.GetChild(k).gameObject.activeSelf));
        // The preview is a still picture, so the animators on the copy, hidden children included,
        // must be off and no burst may play.
        Assert.All(copy.GetComponentsInChildren<Animator>(true), a => Assert.False(a.enabled));
        Assert.All(copy.GetComponentsInChildren<ParticleSystem>(true), p => Assert.False(p.isPlaying));
    }

    [Fact]
    public void Every_island_has_ten_pieces_under_its_first_child_two_bursts_and_both_animator_states()
    {
        // Guards what the map code relies on in the island templates: pieces are reached by
        // position under the first child, and the states "Map" and "New" by name.
        using var run = new GameRun();
        run.Boot(Scenes.Map);
        var islands = Templates.Get().islands;
        Assert.True(islands.Count >= 4);
        foreach (var island in islands)
        {
            Assert.Equal(Templates.PiecesPerIsland, island.transform.GetChild(0).childCount);
            Assert.All(Enumerable.Range(0, 10), k => Assert.NotNull(island.transform.GetChild(0).GetChild(k).GetComponent<MeshFilter>()));
            var idle = island.GetComponent<anim_island>()!;
            Assert.NotNull(idle.ps_new);
            Assert.NotNull(idle.ps_up);
            var controller = island.GetComponent<Animator>()!.runtimeAnimatorController!;
            Assert.NotNull(controller.FindState("Map"));
            Assert.NotNull(controller.FindState("New"));
        }
    }

    /// <summary>Runs the test in another time zone and puts the machine's back afterwards.</summary>
    sealed class TimeZone : IDisposable
    {
        /// <summary>
        /// Null when the variable was not set; writing null back in `Dispose` removes it again.
        /// </summary>
        readonly string? before = Environment.GetEnvironmentVariable("TZ");

        public TimeZone(string id)
        {
            Environment.SetEnvironmentVariable("TZ", id);
            // .NET caches the local zone, so a changed TZ goes unnoticed until the cache is
            // cleared. The same holds when it is put back.
            TimeZoneInfo.ClearCachedData();
        }

        public void Dispose()
        {
            Environment.SetEnvironmentVariable("TZ", before);
            TimeZoneInfo.ClearCachedData();
        }
    }
}
