using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Draws the graphic on the same object once more beneath itself, moved by <see cref="effectDistance"/>
/// (canvas units, y up: the default (1, −1) drops it down and to the right) and in <see cref="effectColor"/>.
/// Effects on one object apply in component order, each to everything the ones before it produced.
/// </summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>The copies take the graphic's alpha times the effect colour's alpha.</summary>
    public bool useGraphicAlpha = true;

    /// <summary>Adds this effect's copies beneath the passes so far.</summary>
    internal virtual void Expand(List<EffectPass> passes, List<EffectPass> scratch)
    {
        scratch.Clear();
        AddCopies(passes, scratch, effectDistance);
        scratch.AddRange(passes);
        passes.Clear();
        passes.AddRange(scratch);
    }

    private protected void AddCopies(List<EffectPass> passes, List<EffectPass> into, Vector2 offset)
    {
        foreach (var p in passes)
        {
            var c = effectColor;
            if (p.overrideColor) c.a *= p.color.a;
            into.Add(new EffectPass { offset = p.offset + offset, overrideColor = true, color = c, useGraphicAlpha = useGraphicAlpha });
        }
    }
}
