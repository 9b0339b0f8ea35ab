namespace Sandrift.Sim;

/// <summary>
/// A person's thumb between the autopilot's planner and the pointer. The eyes look at the track now and then; a
/// look decides where the blade should go, and after a reaction the thumb starts an aimed move there: a smooth
/// stroke (a minimum-jerk profile) whose length sets its duration by Fitts's law and whose end lands off the
/// aim by an error that grows with the length. A decision that comes due while a stroke is under way does not
/// stop it: a second stroke, from where the first was going to where the thumb now wants to be, is added on top
/// of it, as a hand amends a reach in flight. A decision overtaken by a newer one is dropped. Everything is
/// counted in frames of the pilot's ticks, so a thumb with <see cref="HumanTraits.None"/> moves exactly as the
/// autopilot's finger does.
/// </summary>
/// <remarks>
/// The thumb has its own random source, seeded with the run's seed: it never draws from the game's, so the
/// level lays out and plays its random events exactly as it would for any other player.
/// </remarks>
public sealed class Thumb(HumanTraits traits, int seed)
{
    readonly System.Random random = new(seed);
    readonly List<(int Decided, int Start, float Target)> pending = [];
    /// <summary>The strokes under way: their first frame, game seconds and the distance each adds to <see cref="origin"/>.</summary>
    readonly List<(int Started, float Duration, float Shift)> strokes = [];
    int frame;
    /// <summary>Where the finger was, and where the finished strokes have taken it (world x).</summary>
    float origin;
    /// <summary>Where the strokes under way end: what the thumb is aiming at.</summary>
    float Intended => origin + strokes.Sum(s => s.Shift);

    public HumanTraits Traits => traits;

    /// <summary>
    /// Game seconds from a look until its move takes hold, as a person expects of their own hand: a mean reaction
    /// and a short stroke. Reading the track ahead, a player aims where the blade must be by then, not where it is.
    /// </summary>
    public float Lead => (traits.Reaction.Min + traits.Reaction.Max) * 0.5f + traits.MoveBase + traits.MoveSlope;

    /// <summary>The finger is put down (or back) at x, with nothing decided yet.</summary>
    public void Hold(float x)
    {
        pending.Clear();
        strokes.Clear();
        origin = x;
    }

    /// <summary>Frames until the eyes look again, at least one; the autopilot's planning rhythm when the look interval is zero.</summary>
    public int FramesToNextLook(float dt, int planFrames)
    {
        var (min, max) = traits.LookInterval;
        if (max <= 0f) return planFrames;
        return Math.Max(1, (int)MathF.Round(Between(min, max) / dt));
    }

    /// <summary>A look that decides nothing (the mind was elsewhere).</summary>
    public bool Misses() => Chance(traits.Missed);

    /// <summary>Whether one obstacle is seen at all.</summary>
    public bool Notices() => traits.Noticed >= 1f || random.NextDouble() < traits.Noticed;

    /// <summary>Blade-centre x the last look chose; the move towards it starts after the reaction.</summary>
    public void Decide(float target, float dt)
    {
        float reaction = Between(traits.Reaction.Min, traits.Reaction.Max);
        if (Chance(traits.Late)) reaction *= 2f;
        // Decided on the frame the next Aim steps to; with no reaction the move starts on that very frame.
        int now = frame + 1;
        pending.Add((now, now + (int)MathF.Round(reaction / dt), target));
    }

    /// <summary>
    /// One frame of the thumb: the newest decision that has come due adds its stroke; the answer is where the
    /// strokes have got to, in world x of the blade's centre.
    /// </summary>
    /// <param name="width">The blade's catch (world units): the target width of Fitts's law.</param>
    public float Aim(float dt, float width)
    {
        frame++;
        int due = -1;
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Start <= frame && (due < 0 || pending[i].Decided > pending[due].Decided)) due = i;
        if (due >= 0)
        {
            var next = pending[due];
            pending.RemoveAll(p => p.Decided <= next.Decided);
            Stroke(next.Target, width);
        }
        float at = origin;
        for (int i = strokes.Count - 1; i >= 0; i--)
        {
            var (started, duration, shift) = strokes[i];
            float tau = duration <= 0f ? 1f : Math.Clamp((frame - started + 1) * dt / duration, 0f, 1f);
            if (tau >= 1f)
            {
                // Done: the stroke's distance is where the finger now rests.
                origin += shift;
                at += shift;
                strokes.RemoveAt(i);
                continue;
            }
            // Minimum jerk: the speed rises and falls smoothly, as a hand's does.
            at += shift * tau * tau * tau * (10f + tau * (-15f + 6f * tau));
        }
        return at;
    }

    /// <summary>A stroke from where the thumb was aiming to the new target, landing off it by the aim error.</summary>
    void Stroke(float target, float width)
    {
        float aimed = Intended;
        float distance = MathF.Abs(target - aimed);
        if (distance <= 0f) return;
        float end = traits.AimError > 0f ? target + Normal() * traits.AimError * distance : target;
        float duration = traits.MoveBase + traits.MoveSlope <= 0f
            ? 0f
            : traits.MoveBase + traits.MoveSlope * MathF.Log2(distance / MathF.Max(width, 0.01f) + 1f);
        strokes.Add((frame, duration, end - aimed));
    }

    bool Chance(float share) => share > 0f && random.NextDouble() < share;

    float Between(float min, float max) => max <= min ? min : min + (float)random.NextDouble() * (max - min);

    /// <summary>A standard normal draw (Box–Muller).</summary>
    float Normal()
    {
        double u = 1.0 - random.NextDouble(), v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
