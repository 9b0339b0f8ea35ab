using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// A built-in player for simulations, tests and benchmarks. Between two frames it looks at the scene as a
/// player's eyes would (the pusher, the balls ahead, the obstacles, the panels that are showing) and answers
/// with the finger only: it feeds the pointer the host would feed, pressing to start, dragging to steer,
/// tapping buttons where they are drawn. It accepts the consent, declines revives and claim videos (or watches
/// them, when told to), closes the rating dialog and every ad once its close shows, and presses on through the
/// end panels.
/// </summary>
/// <remarks>
/// Steering: of the places the blade can be across the track, it picks the one that sweeps the most balls
/// ahead, nearer balls counting more, and keeps the blade clear of active ball destroyers and bombs. A
/// careless pilot holds the middle of the track instead.
/// </remarks>
public sealed partial class Autopilot
{
    /// <summary>How far ahead (world units) the pilot looks for balls and obstacles.</summary>
    public const float Reach = 16f;

    /// <summary>Steers straight down the middle, looking at nothing.</summary>
    public bool Careless { get; init; }

    /// <summary>
    /// A person's thumb between the plan and the pointer: it looks now and then, reacts late, misses some looks,
    /// aims imprecisely, reads only so far ahead, overlooks some obstacles and takes less care with a pile; null
    /// for the autopilot's own tireless finger.
    /// </summary>
    public Thumb? Thumb { get; init; }

    /// <summary>Takes the revive and claim videos when a video is ready, instead of "No, thanks".</summary>
    public bool WatchAds { get; init; }

    /// <summary>
    /// Spends as a player would between levels: opens the island map from the menu once per level, collects when
    /// the collection is ready, unlocks pieces with gems while it can afford them, and goes back; then buys a skin
    /// in the shop for coins and one for gems when it can afford them, and wears the last (Autopilot.Shop.cs).
    /// </summary>
    public bool Spend { get; init; }

    /// <summary>The level whose menu last sent the pilot to the map: one visit per level.</summary>
    int mapVisitedAt = -1;

    // What this level's videos were already asked for (once each, so a video that is not ready is not asked again).
    bool reviveAsked, claimAsked;
    float reviveShown = -1f;
    /// <summary>Where the finger was before it closed an ad, to go back there as if no ad had come.</summary>
    Vector2? beforeAd;
    int beforeAdWait;

    /// <summary>Screen pixels (y from the top) where the finger goes down to start and steer.</summary>
    public Vector2 HoldPoint => new(Screen.width * 0.5f, Screen.height * HoldHeight);

    // ---- tuning: how the pilot plays ----
    /// <summary>Where down the screen the finger holds, as a share of its height (the lower track, clear of the UI).</summary>
    const float HoldHeight = 0.72f;
    /// <summary>Frames the finger waits after a tap, for the screen it opened to settle.</summary>
    const int FramesAfterTap = 12;
    /// <summary>Frames between two plans of the path ahead.</summary>
    const int FramesPerPlan = 3;
    /// <summary>World units per second a careless pilot moves the blade back to the middle.</summary>
    const float CarelessSpeed = 9f;
    /// <summary>Balls in front of the blade from which the finger moves carefully.</summary>
    const int HeavyLoad = 8;
    /// <summary>
    /// World units per second the finger moves the blade sideways with a light load and with a heavy one. The blade
    /// keeps a pile at the pusher's top sideways speed (the swerve benchmark), so a careful finger need not be
    /// slower than the pusher can go on the widest stage.
    /// </summary>
    const float FreeSpeed = 8f, CarefulSpeed = scr_Player.MaxSideSpeed;
    /// <summary>
    /// The line the planner counts balls from, in the body's units ahead of its origin: a little ahead of the
    /// blade's face, where the plans were tuned (planning from the face itself changes which balls each plan counts).
    /// </summary>
    const float BladeFront = SkinModels.BladeFace + PlanAhead, PlanAhead = 0.025f;
    /// <summary>Balls nearer the blade than this are at it already (carried, not planned for); farther behind are passed.</summary>
    const float AtBlade = 0.4f, PassedBehind = 0.3f;
    /// <summary>Below this height a ball has fallen off the stage.</summary>
    const float FallenBelow = -1.3f;
    /// <summary>The share of the blade's half width between its wing tips that sweeps balls in.</summary>
    const float WingReach = 0.72f;
    /// <summary>What a ball one slice farther on counts, against one in the slice before (nearer balls are surer).</summary>
    const float FartherDiscount = 0.97f;
    /// <summary>A slight preference for staying put between places that are equally good.</summary>
    const float StayPreference = 0.01f;
    /// <summary>What running into a destroyer or bomb costs: a base and a share per carried ball; the margin around it.</summary>
    const float HazardCost = 4f, HazardCostPerBall = 1.2f, HazardMargin = 0.25f, HazardAhead = 0.6f;

    scr_Game? game;
    scr_Player? player;
    readonly List<(Transform T, Collider C, GameObject Go)> balls = new();
    /// <summary>Destroyers and bombs, each with how far it may sway either way (bombs sway, the rest stand) and whether the player saw it.</summary>
    readonly List<(Collider C, float Sway, bool Seen)> dangers = new();
    bool held;
    int releaseNext, wait, plan;
    float target, steer;

    /// <summary>The controller of the level being played, or null between levels.</summary>
    public scr_Game? Game => game ? game : null;

    /// <summary>Feeds the next frame's pointer. Call once before every frame.</summary>
    public void Tick()
    {
        if (TryReleaseTap()) return;
        NoteBought();
        if (AdShowing() || TryMap()) return;
        if (!FindLevel() || scr_Fade.fade)
        {
            Release();
            return;
        }
        if (wait > 0)
        {
            wait--;
            return;
        }
        var g = game!;
        if (TryConsent(g) || TryRate(g) || TryRevive(g) || TryWinPanel(g) || TryLosePanel(g) || TryOpenMap(g) || Shopping()) return;
        Drive();
    }

    /// <summary>The second half of a tap: the button clicks on its release.</summary>
    bool TryReleaseTap()
    {
        if (releaseNext <= 0) return false;
        Input.FeedButton(0, false);
        held = false;
        releaseNext = 0;
        wait = beforeAd != null ? beforeAdWait : FramesAfterTap;
        return true;
    }

    /// <summary>The island map of a spending pilot: its turn once the fade is over and the last tap has settled.</summary>
    bool TryMap()
    {
        if (!(Spend && SceneManager.GetActiveScene().buildIndex == Scenes.Map)) return false;
        if (scr_Fade.fade) Release();
        else if (wait > 0) wait--;
        else MapTurn();
        return true;
    }

    /// <summary>The privacy terms of a first start: accepted.</summary>
    bool TryConsent(scr_Game g)
    {
        if (!(g.PP && g.PP!.gameObject.activeInHierarchy && !scr_Perm.bl_accept)) return false;
        TapButton(g.PP.transform, "Accept");
        return true;
    }

    /// <summary>The rating dialog: closed.</summary>
    bool TryRate(scr_Game g)
    {
        if (!(g.obj_rate && g.obj_rate!.activeInHierarchy)) return false;
        TapButton(g.obj_rate.transform, "Close");
        return true;
    }

    /// <summary>The revive dialog: its video watched when the pilot watches ads, else declined once a no-thanks button shows.</summary>
    bool TryRevive(scr_Game g)
    {
        bool up = g.obj_revive && g.obj_revive!.activeInHierarchy;
        // Game seconds the dialog has been up, summed as the dialog sums its own wait.
        reviveShown = !up ? -1f : reviveShown < 0f ? 0f : reviveShown + Time.deltaTime;
        if (!up) return false;
        if (WatchAds && !reviveAsked && g.obj_revive!.GetComponent<scr_Revive>() is { b: true, but: { interactable: true } watch })
        {
            reviveAsked = true;
            Tap(watch.gameObject);
            return true;
        }
        // Decline once a no-thanks button shows, and not before the dialog's own 3 s: whether a video is
        // ready or not, the run then goes on at the same frame, so a seeded run plays the same with ads.
        var dialog = g.obj_revive!.GetComponent<scr_Revive>();
        if (dialog != null && reviveShown < dialog.t_no)
        {
            Release();
            return true;
        }
        foreach (var name in new[] { "no", "no2" })
            if (Child(g.obj_revive.transform, name) is { activeInHierarchy: true } no)
            {
                Tap(no);
                return true;
            }
        Release();
        return true;
    }

    /// <summary>The win panel: its claim video watched when the pilot watches ads, else no thanks or continue once shown.</summary>
    bool TryWinPanel(scr_Game g)
    {
        if (!(g.obj_winPanel && g.obj_winPanel!.activeInHierarchy)) return false;
        if (WatchAds && !claimAsked && g.ad!.CheckNet())
            foreach (var claim in new[] { g.obj_waCoin, g.obj_waGem })
                if (claim is { activeInHierarchy: true })
                {
                    claimAsked = true;
                    Tap(claim);
                    return true;
                }
        if (g.obj_noThanksWinPanel is { activeInHierarchy: true }) Tap(g.obj_noThanksWinPanel);
        else if (g.obj_Continue is { activeInHierarchy: true }) Tap(g.obj_Continue);
        else Release();
        return true;
    }

    /// <summary>The lose panel: try again.</summary>
    bool TryLosePanel(scr_Game g)
    {
        if (!(g.obj_losePanel && g.obj_losePanel!.activeInHierarchy)) return false;
        TapButton(g.obj_losePanel.transform, "TryAgain");
        return true;
    }

    /// <summary>A spending pilot opens the island map from each level's menu once.</summary>
    bool TryOpenMap(scr_Game g)
    {
        if (!(Spend && mapVisitedAt != scr_Perm.i_level && g.can_map is { activeInHierarchy: true } mapCanvas && Child(mapCanvas.transform, "Map") is { } mapButton))
            return false;
        mapVisitedAt = scr_Perm.i_level;
        Tap(mapButton);
        return true;
    }

    /// <summary>On the map: collect when ready and wait for the gems to land, buy while affordable, then back.</summary>
    void MapTurn()
    {
        if (Object.FindObjectOfType<scr_Map>() is not { btn_buy: not null } map || map.l_all.Count == 0)
        {
            Release();
            return;
        }
        if (map.btn_collect is { activeInHierarchy: true } collect)
        {
            Tap(collect);
            return;
        }
        // The collected gems land before anything is bought with them.
        if (map.btn_collect?.GetComponentInChildren<anim_Mover>(true) is { bl: true })
        {
            Release();
            return;
        }
        if (map.btn_buy.activeInHierarchy && scr_Map.i_mapLevel < map.l_all.Count)
        {
            Tap(map.btn_buy);
            return;
        }
        if (GameObject.Find("can_mapScreen") is { } screen) TapButton(screen.transform, "Back");
        else Release();
    }

    /// <summary>
    /// An ad covers the screen: the finger waits off the glass until its close shows, then closes it. A rewarded
    /// video closes only after its reward, so a watched video always pays.
    /// </summary>
    bool AdShowing()
    {
        if (Engine.Current == null) return false;
        var ads = TestAdNetwork.Agent;
        if (ads.Showing == null)
        {
            if (beforeAd is { } p)
            {
                // The ad is gone: the finger is back where it was and the pilot goes on as if there had been no ad.
                Input.FeedPointer(p.X, p.Y);
                beforeAd = null;
            }
            return false;
        }
        if (beforeAd == null)
        {
            beforeAd = Input.pointerTopLeft;
            beforeAdWait = wait;
        }
        if (ads.Overlay.CloseButton.activeInHierarchy) Tap(ads.Overlay.CloseButton);
        else Release();
        return true;
    }

    /// <summary>Lifts the finger (between levels, or when a test takes over).</summary>
    public void Release()
    {
        if (held) Input.FeedButton(0, false);
        held = false;
    }

    bool FindLevel()
    {
        if (game) return true;
        game = null;
        player = null;
        balls.Clear();
        dangers.Clear();
        if (SceneManager.GetActiveScene().buildIndex != Scenes.Level) return false;
        var go = GameObject.FindWithTag("GameController");
        if (go?.GetComponent<scr_Game>() is not { } g || g.player is null) return false;
        game = g;
        player = g.player;
        reviveAsked = claimAsked = false;
        shopping = Spend ? ShopStep.Open : ShopStep.Done;
        return true;
    }

    /// <summary>The track's contents are there from the controller's first frame on; they are listed once.</summary>
    void ListTrack()
    {
        foreach (var b in GameObject.FindGameObjectsWithTag("Ball"))
            if (b.GetComponent<Collider>() is { } c) balls.Add((b.transform, c, b));
        foreach (var c in Object.FindObjectsOfType<Collider>())
            if (c.gameObject.layer is ProjectSettings.Destroyer or ProjectSettings.Bomb)
            {
                float sway = c.GetComponentInParent<scr_Enemy2>() is { } bomb ? bomb.moveDist * 0.5f * bomb.transform.lossyScale.X : 0f;
                dangers.Add((c, sway, Thumb?.Notices() ?? true));
            }
        // A propeller's item falls where it hangs and splats whatever it lands among: its ball, as it drops and
        // once it lies, widened by the splat's reach.
        foreach (var drone in Object.FindObjectsOfType<scr_Enemy4>())
            if (drone.item?.GetComponent<Collider>() is { } item) dangers.Add((item, SplatReach, Thumb?.Notices() ?? true));
    }

    /// <summary>How far beside a propeller's fallen item its splat takes balls.</summary>
    const float SplatReach = 0.4f;

    void Drive()
    {
        var p = player!;
        if (!p.bl_start)
        {
            // The first press starts the run; the finger then stays down and steers.
            if (game!.cups.Length == 0 || game.activeUI != 0) return;
            if (balls.Count == 0) ListTrack();
            Release();
            Input.FeedPointer(HoldPoint.X, HoldPoint.Y);
            Input.FeedButton(0, true);
            held = true;
            target = steer = p.tr_player!.position.X;
            Thumb?.Hold(steer);
            return;
        }
        if (!held)
        {
            // Back from a dialog: put the finger down again where the pusher stands.
            Input.FeedPointer(HoldPoint.X, HoldPoint.Y);
            Input.FeedButton(0, true);
            held = true;
            steer = target = p.tr_player!.position.X;
            Thumb?.Hold(steer);
            return;
        }
        if (Thumb is { } thumb) target = Look(thumb);
        else if (!Careless && --plan <= 0)
        {
            plan = FramesPerPlan;
            target = Plan();
        }
        else if (Careless) target = 0f;
        // A finger moves quickly but not instantly, and more carefully with a pile in front of the blade.
        steer = MoveTowards(steer, target, (Careless ? CarelessSpeed : LateralSpeed) * Time.deltaTime);
        float wf = ReferenceCanvas.WidthFactor;
        Input.FeedPointer(p.fl_startPress + steer * p.fl_sens * wf, HoldPoint.Y);
    }

    /// <summary>
    /// A person's turn: on the frames the eyes look (and the mind is on it), the plan of what they see becomes a
    /// decision; the answer is where the thumb's stroke is this frame.
    /// </summary>
    float Look(Thumb thumb)
    {
        float dt = Time.deltaTime;
        if (--plan <= 0)
        {
            plan = thumb.FramesToNextLook(dt, FramesPerPlan);
            if (!thumb.Misses()) thumb.Decide(Plan(thumb.Lead), dt);
        }
        var p = player!;
        float catchWidth = p.fl_playerSize * BladeScale(p) * WingReach;
        return thumb.Aim(dt, catchWidth);
    }

    static float BladeScale(scr_Player p) => (p.transform.childCount > 0 ? p.transform.GetChild(0) : p.transform).localScale.X;

    // The planner's grid: slices of the track ahead, and places across it for the blade's centre.
    const float SliceLength = 0.8f, Cell = 0.1f, Bin = 0.05f;
    const int Slices = (int)(Reach / SliceLength);
    float[] gain = [], value = [];
    int[] counts = [];

    /// <summary>
    /// The best place for the blade's centre now: of all the paths across the track that the blade can follow
    /// as it drives on (a finger moves it sideways only so fast), the one that sweeps the most balls and runs
    /// into the fewest obstacles; its first place is the target, or, for a player whose moves land
    /// <paramref name="lead"/> game seconds after the look, its place where the blade will be by then.
    /// </summary>
    float Plan(float lead = 0f)
    {
        var p = player!;
        var g = game!;
        var pos = p.tr_player!.position;
        // The body (the first child) carries the blade and grows; the planner's line is BladeFront of the body's units ahead of it.
        var body = p.transform.childCount > 0 ? p.transform.GetChild(0) : p.transform;
        float scale = body.localScale.X;
        float half = p.fl_playerSize * 0.5f * scale;
        float front = body.position.Z + BladeFront * scale;
        float stageEnd = LevelRules.StageEnd(g.i_stageNow);
        // A person reads the track only so many seconds ahead; the planner's grid reaches no farther than its own reach.
        float sight = Thumb is { } thumb ? MathF.Min(Reach, thumb.Traits.Preview * p.fl_speed * Time.fixedDeltaTime) : Reach;
        float care = Thumb?.Traits.Care ?? 1f;
        float range = MathF.Max(p.fl_rand, 0f);
        int places = (int)MathF.Floor(range * 2f / Cell + 1e-3f) + 1;
        float x0 = -range;
        // Balls binned finely across the track per slice, so a blade's catch is a difference of prefix sums.
        float width = range * 2f + half * 2f + 0.4f, left = -range - half - 0.2f;
        int bins = (int)MathF.Ceiling(width / Bin) + 1;
        if (counts.Length < Slices * (bins + 1)) counts = new int[Slices * (bins + 1)];
        Array.Clear(counts, 0, Slices * (bins + 1));
        carried = 0;
        foreach (var (t, c, go) in balls)
        {
            if (!c.enabled || go.layer == ProjectSettings.BallInCup) continue;
            var b = t.position;
            float dz = b.Z - front;
            if (dz > sight || b.Z > stageEnd || b.Y < FallenBelow) continue;
            if (dz < AtBlade)
            {
                // Already at the blade: it carries them wherever it goes, as long as it does not swerve.
                if (dz > -PassedBehind && go.layer == ProjectSettings.BallTouched && MathF.Abs(b.X - pos.X) < half + 0.1f) carried++;
                continue;
            }
            int k = Math.Min(Slices - 1, (int)((dz - AtBlade) / SliceLength));
            int bin = (int)((b.X - left) / Bin);
            if (bin < 0 || bin >= bins) continue;
            counts[k * (bins + 1) + bin + 1]++;
        }
        for (int k = 0; k < Slices; k++)
            for (int i = 1; i <= bins; i++) counts[k * (bins + 1) + i] += counts[k * (bins + 1) + i - 1];
        // On the last stretch before the cup, a load goes in straight: a swerve there spills more than it gathers.
        if (carried > 0 && stageEnd - front < HoldLine * care) return pos.X;

        if (gain.Length < Slices * places) { gain = new float[Slices * places]; value = new float[Slices * places]; }
        Hazards(pos.Z, front, sight);
        // Only balls between the tips of the blade's wings are swept in; one met by a wing's tip or outside is pushed away.
        float reachHalf = half * WingReach;
        for (int k = 0; k < Slices; k++)
        {
            float zNear = front + AtBlade + k * SliceLength, zFar = zNear + SliceLength;
            float discount = MathF.Pow(FartherDiscount, k);
            for (int j = 0; j < places; j++)
            {
                float x = x0 + j * Cell;
                int lo = Math.Clamp((int)((x - reachHalf - left) / Bin), 0, bins);
                int hi = Math.Clamp((int)((x + reachHalf - left) / Bin), 0, bins);
                int row = k * (bins + 1);
                gain[k * places + j] = discount * (counts[row + hi] - counts[row + lo]) - Danger(x, half, zNear, zFar);
            }
        }
        // How many places the blade can shift while it crosses one slice: no more than the pusher follows the finger.
        float forward = MathF.Max(p.fl_speed * Time.fixedDeltaTime, 1f);
        int shift = Math.Max(1, (int)(MathF.Min(LateralSpeed, p.SideSpeedLimit) * SliceLength / forward / Cell));
        for (int j = 0; j < places; j++) value[(Slices - 1) * places + j] = gain[(Slices - 1) * places + j];
        // A swerve with a pile in front spills some of it: each place moved costs a share of what the blade carries.
        float swerve = SwerveCost * care * carried;
        for (int k = Slices - 2; k >= 0; k--)
            for (int j = 0; j < places; j++)
            {
                float best = float.NegativeInfinity;
                for (int d = Math.Max(0, j - shift); d <= Math.Min(places - 1, j + shift); d++)
                    best = MathF.Max(best, value[(k + 1) * places + d] - swerve * Math.Abs(d - j));
                value[k * places + j] = gain[k * places + j] + best;
            }
        // From where the blade is now, the first slice's place on the best path; ties go to the nearest.
        int now = Math.Clamp((int)MathF.Round((pos.X - x0) / Cell), 0, places - 1);
        int reach = Math.Max(shift * 2, 1);
        int chosen = now;
        float top = float.NegativeInfinity;
        for (int j = Math.Max(0, now - reach); j <= Math.Min(places - 1, now + reach); j++)
        {
            float v = value[j] - StayPreference * Math.Abs(j - now);
            if (v > top) { top = v; chosen = j; }
        }
        // Along the best path to the slice the blade reaches after the lead.
        int ahead = Math.Min(Slices - 1, (int)(lead * forward / SliceLength));
        for (int k = 0; k < ahead; k++)
        {
            int from = chosen;
            top = float.NegativeInfinity;
            for (int d = Math.Max(0, from - shift); d <= Math.Min(places - 1, from + shift); d++)
            {
                // As at the first slice, a path that is as good as another goes straight on.
                float v = value[(k + 1) * places + d] - (swerve + StayPreference) * Math.Abs(d - from);
                if (v > top) { top = v; chosen = d; }
            }
        }
        return x0 + chosen * Cell;
    }

    /// <summary>How far before the stage's end (world units) the pilot stops steering a load.</summary>
    const float HoldLine = 7f;

    /// <summary>
    /// Share of the carried balls one place (a tenth of a unit) of swerving is reckoned to cost: a pile loses about
    /// 1 % of its balls in a swerve across the track (the swerve benchmark), reckoned at twice that.
    /// </summary>
    const float SwerveCost = 0.0005f;

    /// <summary>World units per second the blade may move sideways: slower with a pile in front, which a swerve would spill.</summary>
    float LateralSpeed => carried >= HeavyLoad ? FreeSpeed + (CarefulSpeed - FreeSpeed) * (Thumb?.Traits.Care ?? 1f) : FreeSpeed;
    int carried;

    /// <summary>The active destroyers and bombs within reach, as boxes on the track: x from, x to, z from, z to.</summary>
    readonly List<(float X0, float X1, float Z0, float Z1)> hazards = new();

    void Hazards(float z, float front, float sight)
    {
        hazards.Clear();
        foreach (var (c, sway, seen) in dangers)
        {
            if (!seen || !c || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            var b = c.bounds;
            if (b.max.Z < z - 0.5f || b.min.Z > front + sight + 1f) continue;
            hazards.Add((b.min.X - sway, b.max.X + sway, b.min.Z, b.max.Z));
        }
    }

    /// <summary>
    /// How bad it is to have the blade over x between two distances: destroyers and bombs it would run into
    /// cost the balls it carries, so an empty blade may go through one to reach the balls behind it.
    /// </summary>
    float Danger(float x, float half, float zNear, float zFar)
    {
        float penalty = 0f, cost = HazardCost + HazardCostPerBall * carried;
        foreach (var (x0, x1, z0, z1) in hazards)
        {
            if (z1 < zNear - HazardAhead || z0 > zFar) continue;
            if (MathF.Min(x + half + HazardMargin, x1) - MathF.Max(x - half - HazardMargin, x0) > 0f) penalty += cost;
        }
        return penalty;
    }

    void TapButton(Transform root, string name)
    {
        if (Child(root, name) is { activeInHierarchy: true } b) Tap(b);
        else Release();
    }

    /// <summary>Presses the middle of a UI element where it is drawn; the release follows before the next frame.</summary>
    void Tap(GameObject element)
    {
        Release();
        var rt = (RectTransform)element.transform;
        var r = rt.GetScreenRect();
        Input.FeedPointer(r.center.X, r.center.Y);
        Input.FeedButton(0, true);
        held = true;
        releaseNext = 1;
    }

    static GameObject? Child(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var c = root.GetChild(i);
            if (c.name == name) return c.gameObject;
            if (Child(c, name) is { } deeper) return deeper;
        }
        return null;
    }

    static float MoveTowards(float from, float to, float step) => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
