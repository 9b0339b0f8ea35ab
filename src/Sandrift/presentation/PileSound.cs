namespace Sandrift;

/// <summary>
/// The low rolling of the pile before the pusher's blade: the number of moving balls in the pusher's triggers sets
/// the level of a looping rumble, rising with the pile and dying away when the pusher stops or the pile is gone.
/// On the pusher's root, which hears its triggers.
/// </summary>
public class PileSound : Behaviour
{
    public scr_Player? player;
    public AudioSource? aud;
    /// <summary>The scene's sounds, whose rolling loop this plays.</summary>
    public scr_Sounds? sounds;

    /// <summary>Balls at which the rumble is at its loudest, and that loudest level.</summary>
    public const int FullPile = 30;
    public const float Loudest = 0.5f;

    int counting, pile;
    float level;

    protected override void Start()
    {
        if (aud == null || sounds?.ac_roll is not { } clip) return;
        aud.clip = clip;
        aud.loop = true;
        aud.volume = 0f;
        aud.Play();
    }

    /// <summary>Each physics step counts anew: the balls the triggers reported in the step before.</summary>
    protected override void FixedUpdate()
    {
        pile = counting;
        counting = 0;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.layer == ProjectSettings.BallTouched && other.attachedRigidbody is { } rb && rb.velocity.LengthSquared() > 0.25f) counting++;
    }

    protected override void Update()
    {
        bool driving = player != null && player.bl_moveForward;
        float target = driving ? Loudest * MathF.Min(1f, pile / (float)FullPile) : 0f;
        // Swells in a tenth of a second, fades over a third.
        float rate = target > level ? 10f : 3f;
        level += (target - level) * MathF.Min(1f, rate * Time.deltaTime);
        if (aud == null) return;
        if (aud.volume != level) aud.volume = level;
        if (!aud.isPlaying && !AudioListener.pause) aud.Play();
    }

    /// <summary>The level the rumble is at now (0 to <see cref="Loudest"/>).</summary>
    public float Level => level;
}
