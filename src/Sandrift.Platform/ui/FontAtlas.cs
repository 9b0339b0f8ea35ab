/*
 * Indexes a loaded raylib font by codepoint, so drawing code can find a glyph's texture rectangle
 * and offsets. FromFont copies the native glyph arrays once into a dictionary, and Get then
 * answers from that copy alone.
 */
using RlFont = Raylib_cs.Font;

namespace Sandrift.Platform;

/// <summary>One baked size of the font: where each glyph sits in the atlas texture.</summary>
internal sealed class FontAtlas
{
    public readonly struct Glyph(float x, float y, float w, float h, float offsetX, float offsetY)
    {
        public readonly float x = x, y = y, w = w, h = h, offsetX = offsetX, offsetY = offsetY;
    }

    readonly Dictionary<int, Glyph> glyphs = new();
    Glyph fallback;

    public RlFont Font { get; private init; }
    public uint TextureId => Font.Texture.Id;
    public int BaseSize => Font.BaseSize;
    public int Padding => Font.GlyphPadding;
    public float TextureWidth => Font.Texture.Width;
    public float TextureHeight => Font.Texture.Height;

    public static unsafe FontAtlas FromFont(RlFont f)
    {
        var a = new FontAtlas { Font = f };
        for (int i = 0; i < f.GlyphCount; i++)
        {
            // Recs and Glyphs run in parallel: index i describes the same glyph in both.
            var r = f.Recs[i];
            var g = f.Glyphs[i];
            a.glyphs[g.Value] = new Glyph(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY);
        }
        // Without a '?' in the font, fallback stays a zero-sized glyph, which Get returns for
        // unknown codepoints.
        a.glyphs.TryGetValue('?', out a.fallback);
        return a;
    }

    public Glyph Get(int codepoint) => glyphs.TryGetValue(codepoint, out var g) ? g : fallback;
}
