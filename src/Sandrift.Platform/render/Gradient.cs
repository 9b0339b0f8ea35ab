/*
 * Gives a colour for a position from 0 to 1 by blending two separate key lists, which may differ
 * in length and key times. SetKeys copies and sorts both lists; Evaluate searches them through
 * ColorAt and AlphaAt, which need that order and at least one key in each. Arrays are cloned both
 * ways, so editing one outside changes nothing until it goes through SetKeys.
 */
namespace Sandrift.Platform;

public struct GradientColorKey
{
    public Color color;
    /// <summary>Where on the gradient, 0 to 1.</summary>
    public float time;

    public GradientColorKey(Color color, float time) { this.color = color; this.time = time; }
}

public struct GradientAlphaKey
{
    public float alpha, time;

    public GradientAlphaKey(float alpha, float time) { this.alpha = alpha; this.time = time; }
}

/// <summary>Colours and alphas placed from 0 to 1, blended linearly between the keys.</summary>
[Serializable]
public sealed class Gradient
{
    GradientColorKey[] colorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientColorKey[] ColorKeys => (GradientColorKey[])colorKeys.Clone();
    public GradientAlphaKey[] AlphaKeys => (GradientAlphaKey[])alphaKeys.Clone();

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // Null or empty input becomes a single key, which keeps k[0] valid in the lookups and
        // gives constant white.
        colorKeys = colors is { Length: > 0 } ? (GradientColorKey[])colors.Clone() : [new(Color.white, 0f)];
        alphaKeys = alphas is { Length: > 0 } ? (GradientAlphaKey[])alphas.Clone() : [new(1f, 0f)];
        // Array.Sort is not stable, so keys with equal times may swap.
        Array.Sort(colorKeys, static (a, b) => a.time.CompareTo(b.time));
        Array.Sort(alphaKeys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>A gradient from one colour (and its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys([new(from, 0f), new(to, 1f)], [new(from.a, 0f), new(to.a, 1f)]);
        return g;
    }

    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var c = ColorAt(time);
        // Replaces whatever alpha the colour keys carried.
        c.a = AlphaAt(time);
        return c;
    }

    Color ColorAt(float t)
    {
        var k = colorKeys;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
            {
                // With keys at 0.2 and 0.6, t = 0.3 gives 0.1 / 0.4, a quarter of the way.
                float span = k[i].time - k[i - 1].time;
                return Color.Lerp(k[i - 1].color, k[i].color, span > 0f ? (t - k[i - 1].time) / span : 1f);
            }
        return k[^1].color;
    }

    float AlphaAt(float t)
    {
        var k = alphaKeys;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
            {
                float span = k[i].time - k[i - 1].time;
                return Mathf.Lerp(k[i - 1].alpha, k[i].alpha, span > 0f ? (t - k[i - 1].time) / span : 1f);
            }
        // Past the last key its alpha holds.
        return k[^1].alpha;
    }
}
