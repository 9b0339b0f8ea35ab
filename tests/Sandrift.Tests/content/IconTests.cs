/*
 * Samples two opposite corners and the centre of each sprite, enough to check transparency and
 * tint without comparing whole images.
 */
namespace Sandrift.Tests.content;

public class IconTests
{
    [Fact]
    public void The_coin_and_the_gem_carry_their_own_colours_inside_clear_corners()
    {
        var coin = Icons.Coin(64);
        var gem = Icons.Gem(64);
        var red = Icons.Gem(64, Color.red);
        foreach (var s in new[] { coin, gem, red })
        {
            Assert.Equal(0f, s.GetPixel(0, 0).a);
            Assert.Equal(0f, s.GetPixel(s.width - 1, s.height - 1).a);
            Assert.Equal(1f, s.GetPixel(s.width / 2, s.height / 2).a);
        }
        Color Centre(Sprite s) => s.GetPixel(s.width / 2, s.height / 2);
        Assert.True(Centre(coin).r > Centre(coin).b, "the coin is gold");
        Assert.True(Centre(gem).b > Centre(gem).r, "a gem is blue unless told otherwise");
        Assert.True(Centre(red).r > Centre(red).b, "a gem takes the colour it is given");
        // A second request for the same size must return the very same Sprite object, not an equal
        // copy.
        Assert.Same(coin, Icons.Coin(64));
    }
}
