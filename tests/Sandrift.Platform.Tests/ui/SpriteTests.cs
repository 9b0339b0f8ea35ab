/*
 * Reads generated sprites back texel by texel to check their alpha. One test builds each shape by
 * its name through Make and looks at corners, centre and edge; the other checks that a rounded
 * panel's border is wide enough for the middle to stretch without bending the corners.
 */
namespace Sandrift.Platform.Tests.ui;

public class SpriteTests
{
    static Sprite Make(string kind) => kind switch
    {
        "rounded" => Sprites.RoundedRect(24),
        "circle" => Sprites.Circle(64),
        "ring" => Sprites.Ring(64, 10),
        "star" => Sprites.Star(64),
        "check" => Sprites.Check(64),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("rounded", true)]
    [InlineData("circle", true)]
    [InlineData("ring", false)]
    [InlineData("star", true)]
    [InlineData("check", false)]
    public void Generated_shapes_have_clear_corners_and_antialiased_edges(string kind, bool solidCentre)
    {
        var s = Make(kind);
        Assert.Equal(0f, s.GetPixel(0, 0).a);
        Assert.Equal(0f, s.GetPixel(s.width - 1, s.height - 1).a);
        // False only skips this check; it does not demand a clear centre.
        if (solidCentre) Assert.Equal(1f, s.GetPixel(s.width / 2, s.height / 2).a);
        int partial = 0;
        for (int y = 0; y < s.height; y++)
            for (int x = 0; x < s.width; x++)
            {
                float a = s.GetPixel(x, y).a;
                if (a > 0.1f && a < 0.9f) partial++;
            }
        // An aliased edge would have no texels between clear and solid; a blurred one would have far more.
        Assert.InRange(partial, s.width / 2, s.width * s.height / 4);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(24f)]
    [InlineData(40f)]
    public void A_rounded_panel_keeps_its_whole_curve_inside_the_border(float radius)
    {
        var s = Sprites.RoundedRect(radius);
        int b = (int)s.border.X;
        Assert.True(b >= radius * Sprites.Density, $"border {b} for a radius of {radius * Sprites.Density} texels");
        // The stretched middle column and row must look like the centre's: straight edges, no piece of the curve.
        for (int i = 0; i < s.height; i++)
        {
            // Column b is the first one past a left border of b texels, so it must match the
            // middle column at each height; the next check does the same for row b. Using i for
            // both axes counts on a square sprite.
            Assert.Equal(s.GetPixel(s.width / 2, i).a, s.GetPixel(b, i).a);
            Assert.Equal(s.GetPixel(i, s.height / 2).a, s.GetPixel(i, b).a);
        }
    }
}
