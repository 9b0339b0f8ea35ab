using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// Follows one level from its menu to its reload: when its scene is up, each cup's verdict as it falls, the end
/// panel that says won or lost, and the reload after it (looked at after every frame); then it tells the level's
/// result. A level scene that goes before the level ended was left for the island map: the next level scene goes
/// on with the same level. It only looks; the one who plays decides what to do about what it sees.
/// </summary>
public sealed class LevelWatch
{
    readonly int level, seed, interstitials, videos, writeFailures;
    readonly string skill;
    scr_Game? game;
    Verdicts? verdicts;
    List<StageResult>? stages;

    /// <param name="skill">Who plays, as the result names it (<see cref="LevelResult.Skill"/>).</param>
    public LevelWatch(int level, int seed, string skill)
    {
        this.level = level;
        this.seed = seed;
        this.skill = skill;
        var ads = TestAdNetwork.Agent;
        (interstitials, videos) = (ads.InterstitialsShown, ads.VideosShown);
        writeFailures = WriteFailures.Count;
    }

    /// <summary>Won or lost once the end panel showed (or the player ended the level); null while it goes on.</summary>
    public bool? Won { get; private set; }
    public bool TimedOut { get; private set; }

    /// <summary>The level's scene is up and its track built, and it has not ended yet.</summary>
    public bool Playing => verdicts != null && game && Won == null;

    /// <summary>The level ended with the frame just looked at.</summary>
    public bool JustEnded { get; private set; }

    /// <summary>The level ended and its scene has gone: the reload (or the next level's scene) is being built.</summary>
    public bool Done { get; private set; }

    /// <summary>Looks at the frame just played.</summary>
    public void AfterFrame()
    {
        JustEnded = false;
        if (Done) return;
        if (verdicts == null)
        {
            if (SceneManager.GetActiveScene().buildIndex == Scenes.Level && Object.FindObjectOfType<scr_Game>() is { } g && g.cups.Length > 0 && !scr_Fade.fade)
            {
                game = g;
                verdicts = new Verdicts(g);
            }
            return;
        }
        if (!game)
        {
            if (Won != null) Done = true;
            else verdicts = null;
            return;
        }
        if (Won == null && verdicts.Won is { } won) End(won);
    }

    /// <summary>Ends the level now, as its end panel would: its stages are looked at as they stand.</summary>
    public void End(bool won, bool timedOut = false)
    {
        if (!Playing) throw new InvalidOperationException("only a level being played can end");
        Won = won;
        TimedOut = timedOut;
        verdicts!.Stop();
        stages = verdicts.Stages();
        JustEnded = true;
    }

    /// <summary>
    /// The level's result, read as it stands: after its reload its balances are those after its payout. A level
    /// that has not ended counts as lost, with its stages as they are now.
    /// </summary>
    public LevelResult Result(double seconds)
    {
        var ads = TestAdNetwork.Agent;
        return new LevelResult
        {
            Level = level,
            Seed = seed,
            Skill = skill,
            Won = Won == true,
            TimedOut = TimedOut,
            Stages = stages ?? (Playing ? verdicts!.Stages() : []),
            Coins = scr_Perm.i_coinsValue,
            Gems = scr_Perm.i_gemsValue,
            Seconds = seconds,
            Interstitials = ads.InterstitialsShown - interstitials,
            Videos = ads.VideosShown - videos,
            Skins = scr_Perm.skin_models.Count(s => s.gekauft),
            Skin = scr_Perm.skin_selected?.str_skin ?? "",
            MapLevel = scr_Map.i_mapLevel,
            SaveErrors = WriteFailures.Count - writeFailures,
        };
    }

    /// <summary>
    /// Each cup's verdict as it falls, told by the cup: the count that decided the stage and where the stage's own
    /// balls were at that moment; and the level's end as its end panel is about to show.
    /// </summary>
    sealed class Verdicts
    {
        readonly scr_Game game;
        // Listed while the track is fresh: the kill depth switches fallen balls off, and lookups skip inactive objects.
        readonly List<BallFate> balls = Object.FindObjectsOfType<BallFate>();
        readonly (int Collected, BallEnds Fates)?[] judged;
        readonly Action<bool>[] listeners;

        /// <summary>Whether the level was won, once its end panel showed.</summary>
        public bool? Won { get; private set; }

        public Verdicts(scr_Game game)
        {
            this.game = game;
            judged = new (int, BallEnds)?[game.cups.Length];
            listeners = new Action<bool>[game.cups.Length];
            for (int i = 0; i < game.cups.Length; i++)
            {
                int k = i;
                listeners[k] = _ => judged[k] ??= Look(k);
                game.cups[k].Verdict += listeners[k];
            }
            game.Ended += OnEnded;
        }

        void OnEnded(bool won) => Won ??= won;

        /// <summary>Hears no more: what the level ended with is kept.</summary>
        public void Stop()
        {
            for (int k = 0; k < listeners.Length; k++) game.cups[k].Verdict -= listeners[k];
            game.Ended -= OnEnded;
        }

        (int, BallEnds) Look(int k)
        {
            var cup = game.cups[k];
            var fates = new BallEnds();
            foreach (var b in balls)
                if (b.stage == k) fates[b.Now(cup)]++;
            return (cup.i_ballCount, fates);
        }

        /// <summary>Every stage as the level ended; stages never judged are looked at now.</summary>
        public List<StageResult> Stages()
        {
            var list = new List<StageResult>();
            for (int i = 0; i < game.cups.Length; i++)
            {
                var c = game.cups[i];
                var (collected, fates) = judged[i] ?? Look(i);
                var (map, mirrored) = i < game.stageMaps.Length ? game.stageMaps[i] : default;
                list.Add(new StageResult
                {
                    Placed = c.i_ballMax,
                    Collected = collected,
                    CollectedAtEnd = c.i_ballCount,
                    Need = c.i_ballNeed,
                    Passed = i < game.i_stageNow,
                    Played = judged[i] != null,
                    Map = map is null ? "" : Templates.Library.NameOf(map),
                    Mirrored = mirrored,
                    Fates = fates,
                });
            }
            return list;
        }
    }
}
