using Sandrift.Platform.Services;

namespace Sandrift.Sim;

/// <summary>
/// Follows one level from its menu to its reload, looking after every frame: when its scene is up, each cup's
/// verdict as it falls, the end panel that says won or lost, and the reload after it; then it tells the level's
/// result. A level scene that goes before the level ended was left for the island map: the next level scene goes
/// on with the same level. It only looks; the one who plays decides what to do about what it sees.
/// </summary>
public sealed class LevelWatch
{
    readonly int level, seed, interstitials, videos;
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
        if (Won != null) return;
        verdicts.Observe();
        if (game!.obj_winPanel!.activeSelf) End(won: true);
        else if (game.obj_losePanel!.activeSelf) End(won: false);
    }

    /// <summary>Ends the level now, as its end panel would: its stages are looked at as they stand.</summary>
    public void End(bool won, bool timedOut = false)
    {
        if (!Playing) throw new InvalidOperationException("only a level being played can end");
        Won = won;
        TimedOut = timedOut;
        stages = verdicts!.Stages();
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
        };
    }

    /// <summary>
    /// Each cup's verdict as it falls: the count that decided the stage and where the stage's own balls were at
    /// that moment. Looked at after every frame; a verdict runs among a frame's delayed calls, after that frame's
    /// physics, so nothing has moved or been counted between it and the look.
    /// </summary>
    sealed class Verdicts(scr_Game game)
    {
        // Listed while the track is fresh: the kill depth switches fallen balls off, and lookups skip inactive objects.
        readonly List<BallFate> balls = Object.FindObjectsOfType<BallFate>();
        readonly (int Collected, BallEnds Fates)?[] judged = new (int, BallEnds)?[game.cups.Length];
        int next;

        public void Observe()
        {
            while (next < judged.Length && Judged(next))
            {
                judged[next] = Look(next);
                next++;
            }
        }

        // A pass moves the stage index on; a failure opens the revive offer or, with the revive spent, the lose panel.
        bool Judged(int k) => game.i_stageNow > k || (game.i_stageNow == k && (game.obj_revive!.activeSelf || game.obj_losePanel!.activeSelf));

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
