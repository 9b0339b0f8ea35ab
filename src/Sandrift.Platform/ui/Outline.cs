using System.Numerics;

namespace Sandrift.Platform;

/// <summary>
/// Draws the graphic beneath itself moved diagonally by <see cref="Shadow.effectDistance"/> in each of the four
/// directions, in the effect colour: a dark outline around white text. Four more copies moved straight left,
/// right, up and down fill the notches the diagonal ones leave at thin strokes and dots.
/// </summary>
public class Outline : Shadow
{
    public Outline() => effectDistance = new Vector2(1f, -1f);

    internal override void Expand(List<EffectPass> passes, List<EffectPass> scratch)
    {
        var d = effectDistance;
        scratch.Clear();
        AddCopies(passes, scratch, new Vector2(d.X, d.Y));
        AddCopies(passes, scratch, new Vector2(d.X, -d.Y));
        AddCopies(passes, scratch, new Vector2(-d.X, d.Y));
        AddCopies(passes, scratch, new Vector2(-d.X, -d.Y));
        AddCopies(passes, scratch, new Vector2(d.X, 0f));
        AddCopies(passes, scratch, new Vector2(-d.X, 0f));
        AddCopies(passes, scratch, new Vector2(0f, d.Y));
        AddCopies(passes, scratch, new Vector2(0f, -d.Y));
        scratch.AddRange(passes);
        passes.Clear();
        passes.AddRange(scratch);
    }
}
