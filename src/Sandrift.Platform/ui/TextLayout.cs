namespace Sandrift.Platform;

/// <summary>One laid-out line: a range of the string and its width in canvas units (trailing spaces left out).</summary>
internal struct TextLine
{
    public int start, end;
    public float width;
}

/// <summary>
/// Breaks a string into lines: at every "\n", and with wrapping at the last space that keeps a line within the
/// width (a word longer than the width is broken between characters). Widths come from the font's advances.
/// </summary>
internal static class TextLayout
{
    /// <param name="box">The font's box size in canvas units (see <see cref="FontFace.BoxPerEm"/>).</param>
    public static void Break(string text, FontFace face, float box, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        int n = text.Length, lineStart = 0, lastSpace = -1, i = 0;
        float width = 0f, widthAfterSpace = 0f;
        const float Slack = 1e-3f;
        while (i < n)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Add(text, face, box, lineStart, i, lines);
                i++;
                lineStart = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            int at = i;
            int cp = FontFace.NextCodepoint(text, ref i);
            float adv = cp == '\r' ? 0f : face.Advance(cp) * box;
            bool space = cp == ' ' || cp == '\t';
            if (wrap && !space && at > lineStart && width + adv > maxWidth + Slack)
            {
                if (lastSpace > lineStart)
                {
                    Add(text, face, box, lineStart, lastSpace, lines);
                    lineStart = lastSpace + 1;
                    width -= widthAfterSpace;
                }
                else
                {
                    Add(text, face, box, lineStart, at, lines);
                    lineStart = at;
                    width = 0f;
                }
                lastSpace = -1;
                i = at;
                continue;
            }
            width += adv;
            if (space)
            {
                lastSpace = at;
                widthAfterSpace = width;
            }
        }
        Add(text, face, box, lineStart, n, lines);
    }

    static void Add(string text, FontFace face, float box, int start, int end, List<TextLine> lines)
    {
        int trimmed = end;
        while (trimmed > start && (text[trimmed - 1] is ' ' or '\t' or '\r')) trimmed--;
        lines.Add(new TextLine { start = start, end = end, width = Measure(text, face, box, start, trimmed) });
    }

    /// <summary>Width of text[start..end) in canvas units.</summary>
    public static float Measure(string text, FontFace face, float box, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end;)
        {
            int cp = FontFace.NextCodepoint(text, ref i);
            if (cp != '\r') w += face.Advance(cp);
        }
        return w * box;
    }
}
