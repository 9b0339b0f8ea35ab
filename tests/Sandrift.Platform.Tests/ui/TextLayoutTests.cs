/*
 * Checks line breaking against a fixed-advance font, whose widths can be worked out by hand, and
 * the system font's measurements against loose bounds. Break fills a list of TextLine ranges into
 * the given text, with a width each, so the tests cut the text by start and end to see what a line
 * holds.
 */
namespace Sandrift.Platform.Tests.ui;

public class TextLayoutTests
{
    // Every character advances half a box: at box 10, five canvas units.
    static readonly FontFace Mono = FontFace.Fixed(0.5f);

    [Theory]
    [InlineData("hello world", 30f, true, "hello|world")]
    [InlineData("hello world", 60f, true, "hello world")]
    [InlineData("hello world", 30f, false, "hello world")]
    [InlineData("one two three four", 45f, true, "one two|three|four")]
    [InlineData("a\nb\n\nc", 100f, false, "a|b||c")]
    [InlineData("abcdefghij", 20f, true, "abcd|efgh|ij")]
    [InlineData("Größe: “ä”", 100f, true, "Größe: “ä”")]
    [InlineData("ab  cd", 20f, true, "ab|cd")]
    public void Lines_break_at_newlines_and_wrap_at_spaces_within_the_width(string text, float width, bool wrap, string expected)
    {
        var lines = new List<TextLine>();
        // At 45 units nine characters fit: "one two" takes 35, adding " three" would make 65, and
        // "three four" at 50 has to split again.
        TextLayout.Break(text, Mono, 10f, width, wrap, lines);
        Assert.Equal(expected, string.Join("|", lines.Select(l => text[l.start..l.end].TrimEnd())));
        // Widths leave trailing spaces out and stay within the width when wrapping.
        foreach (var l in lines)
        {
            Assert.Equal(text[l.start..l.end].TrimEnd().Length * 5f, l.width, 3);
            // A line of one character may be wider than the width, since it cannot be broken
            // further.
            if (wrap) Assert.True(l.width <= width || text[l.start..l.end].Trim().Length == 1);
        }
    }

    [SkippableFact]
    public void The_system_font_measures_without_a_window_and_has_every_German_letter()
    {
        var face = UiFont.Face;
        Skip.If(face.Path == null, "this machine has no TTF or OTF font: text is measured with the estimate (fonts-dejavu-core has one)");
        float wide = TextLayout.Measure("WWWW", face, 40f, 0, 4), narrow = TextLayout.Measure("iiii", face, 40f, 0, 4);
        Assert.True(wide > narrow * 2f, $"W is {wide / 4}, i is {narrow / 4}");
        foreach (var ch in "äöüßÄÖÜ“”„0123456789/")
            Assert.True(face.Advance(ch) > 0.1f, $"'{ch}' has no advance");
    }
}
