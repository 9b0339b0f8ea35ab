namespace Sandrift;

/// <summary>
/// The game's audio source and its one-shot clips, which overlap freely, and the sounds of play that the game's
/// own code asks for: a ball landing in a cup, the rolling pile, a bomb, a destroyer, the revive countdown. Clips
/// left unset are the synthesised ones: their samples are made once a process and shared by every scene's copy of
/// this component.
/// </summary>
public class scr_Sounds : Behaviour
{
    public AudioSource? aud;
    public AudioClip? ac_but, ac_win, ac_nextStage, ac_coin, ac_unlock, ac_perfect;
    /// <summary>An action that cannot be done (a price not covered).</summary>
    public AudioClip? ac_no;
    /// <summary>The sounds of play: a ball in a cup, the pile (a loop), a bomb, a destroyer, a countdown second.</summary>
    public AudioClip? ac_ball, ac_roll, ac_boom, ac_crunch, ac_tick;
    /// <summary>The source the rolling pile loops on; its volume follows the pile.</summary>
    public AudioSource? aud_roll;

    /// <summary>The sounds of the scene most recently loaded, for the parts that hold no reference to them (the obstacles).</summary>
    public static scr_Sounds? Current { get; private set; }

    internal static void ResetStatics() => Current = null;

    /// <summary>The fewest seconds between two ball sounds, and the quiet ones get at a high rate of landing balls.</summary>
    public const float BallGap = 0.035f, CrunchGap = 0.08f;

    float lastBall = float.NegativeInfinity, lastCrunch = float.NegativeInfinity, ballRate;

    static Engine? madeFor;
    static AudioClip[] made = [];

    static readonly Lazy<float[][]> samples = new(() =>
    [
        SoundSynth.Click(), SoundSynth.WinJingle(), SoundSynth.NextStageSweep(), SoundSynth.CoinTing(), SoundSynth.UnlockChime(), SoundSynth.PerfectFanfare(),
        SoundSynth.No(), SoundSynth.BallDrop(), SoundSynth.Rolling(), SoundSynth.Boom(), SoundSynth.Crunch(), SoundSynth.Tick(),
    ]);

    protected override void Awake()
    {
        Current = this;
        var clips = Synthesised();
        ac_but ??= clips[0];
        ac_win ??= clips[1];
        ac_nextStage ??= clips[2];
        ac_coin ??= clips[3];
        ac_unlock ??= clips[4];
        ac_perfect ??= clips[5];
        ac_no ??= clips[6];
        ac_ball ??= clips[7];
        ac_roll ??= clips[8];
        ac_boom ??= clips[9];
        ac_crunch ??= clips[10];
        ac_tick ??= clips[11];
    }

    protected override void Start()
    {
        aud = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    static AudioClip[] Synthesised()
    {
        if (madeFor == Engine.Current && made.Length > 0) return made;
        madeFor = Engine.Current;
        string[] names = [nameof(ac_but), nameof(ac_win), nameof(ac_nextStage), nameof(ac_coin), nameof(ac_unlock), nameof(ac_perfect),
            nameof(ac_no), nameof(ac_ball), nameof(ac_roll), nameof(ac_boom), nameof(ac_crunch), nameof(ac_tick)];
        var pcm = samples.Value;
        made = [.. names.Select((n, i) => AudioClip.CreateShared(n, pcm[i], SoundSynth.SampleRate))];
        return made;
    }

    /// <summary>
    /// A ball landed in a cup that is <paramref name="fill"/> full (its count over its need): the knock rises in
    /// pitch as the cup fills. At most one every <see cref="BallGap"/> seconds, and softer the faster balls land,
    /// so fifty a second sound like a stream, not a roar.
    /// </summary>
    public void Ball(float fill)
    {
        float now = Time.time;
        // Balls a second lately, decaying over half a second.
        ballRate = ballRate * MathF.Exp(-(now - lastBallSeen) / 0.5f) + 2f;
        lastBallSeen = now;
        if (aud == null || now - lastBall < BallGap) return;
        lastBall = now;
        float level = 0.55f * Math.Clamp(MathF.Sqrt(8f / MathF.Max(ballRate, 8f)), 0.3f, 1f);
        aud.PlayOneShot(ac_ball, level, 0.9f + 0.55f * Math.Clamp(fill, 0f, 1.2f));
    }

    float lastBallSeen;

    /// <summary>A bomb went off.</summary>
    public void Boom()
    {
        if (aud != null) aud.PlayOneShot(ac_boom, 0.9f);
    }

    /// <summary>A destroyer took a ball; a few taken at once sound as one crunch.</summary>
    public void Crunch()
    {
        float now = Time.time;
        if (aud == null || now - lastCrunch < CrunchGap) return;
        lastCrunch = now;
        aud.PlayOneShot(ac_crunch, 0.6f);
    }

    /// <summary>One second of the revive countdown gone; the last three tick higher.</summary>
    public void Tick(int secondsLeft)
    {
        if (aud != null) aud.PlayOneShot(ac_tick, 0.7f, secondsLeft <= 3 ? 1.25f : 1f);
    }
}
