namespace Sandrift;

/// <summary>
/// The game's audio source and its six one-shot clips, which overlap freely. Clips left unset are the
/// synthesised ones, made once per run of the engine and shared by every scene's copy of this component.
/// </summary>
public class scr_Sounds : Behaviour
{
    public AudioSource? aud;
    public AudioClip? ac_but, ac_win, ac_nextStage, ac_coin, ac_unlock, ac_perfect;
    /// <summary>An action that cannot be done (a price not covered).</summary>
    public AudioClip? ac_no;

    static Engine? madeFor;
    static AudioClip[] made = [];

    protected override void Awake()
    {
        var clips = Synthesised();
        ac_but ??= clips[0];
        ac_win ??= clips[1];
        ac_nextStage ??= clips[2];
        ac_coin ??= clips[3];
        ac_unlock ??= clips[4];
        ac_perfect ??= clips[5];
        ac_no ??= clips[6];
    }

    protected override void Start()
    {
        aud = GetComponent<AudioSource>();
    }

    static AudioClip[] Synthesised()
    {
        if (madeFor == Engine.Current && made.Length > 0) return made;
        madeFor = Engine.Current;
        made =
        [
            AudioClip.Create(nameof(ac_but), SoundSynth.Click(), SoundSynth.SampleRate),
            AudioClip.Create(nameof(ac_win), SoundSynth.WinJingle(), SoundSynth.SampleRate),
            AudioClip.Create(nameof(ac_nextStage), SoundSynth.NextStageSweep(), SoundSynth.SampleRate),
            AudioClip.Create(nameof(ac_coin), SoundSynth.CoinTing(), SoundSynth.SampleRate),
            AudioClip.Create(nameof(ac_unlock), SoundSynth.UnlockChime(), SoundSynth.SampleRate),
            AudioClip.Create(nameof(ac_perfect), SoundSynth.PerfectFanfare(), SoundSynth.SampleRate),
            AudioClip.Create(nameof(ac_no), SoundSynth.No(), SoundSynth.SampleRate),
        ];
        return made;
    }
}
