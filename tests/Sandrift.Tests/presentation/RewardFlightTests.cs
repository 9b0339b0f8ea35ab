/*
 * Checks how anim_Mover turns a reward into icons that fly to the counter and raise its number.
 * Flight builds a small scene around one mover, either a level with a controller or the map
 * without one; a test then sets the amount in scr_Game.coinCounter or scr_Map.gemsCounter, calls
 * Get and steps frames. The amount has to be in place before Get. A reward makes one icon per unit
 * up to 100, while the balance still changes by the whole amount.
 */
namespace Sandrift.Tests.presentation;

public class RewardFlightTests
{
    sealed class Flight : IDisposable
    {
        public readonly GameRun Run = new();
        /// <summary>The level's controller; the map scene has none.</summary>
        public readonly scr_Game? Game;
        public readonly anim_Mover Mover;
        public readonly Transform Icon;

        public Flight(bool mapScene, int level = 4)
        {
            scr_Perm.i_level = level;
            Run.Boot(mapScene ? Scenes.Map : Scenes.Level);
            // The map itself would keep setting the flight's amount to its own collection.
            if (mapScene) Object.Destroy(GameObject.Find("Map")!);
            var counter = Screens.Counter(new GameObject("Canvas").transform);
            Icon = counter.img_value!.transform;
            Icon.position = new Vector3(300, 600, 0);
            ((RectTransform)Icon).sizeDelta = new Vector2(64, 48);
            // Sits after the icon in child order, so the check that the icon is last under its
            // parent can hold only if the flight moves it there.
            _ = new GameObject("Sibling", counter.transform);
            Game = mapScene ? null : Screens.Controller();
            Mover = new GameObject("Mover").AddComponent<anim_Mover>();
            Mover.tr_a = new GameObject("RewardPanel").transform;
            Mover.tr_c = Icon;
            Mover.mapScene = mapScene;
            if (Game != null) Game.mover = Mover;
            Run.Host.Step();
        }

        public anim_coinMove[] Icons => Icon.parent!.GetComponentsInChildren<anim_coinMove>(includeInactive: true);
        /// <summary>
        /// A landed icon is inactive again, so its count above zero is what still marks it as
        /// launched.
        /// </summary>
        public int Launched => Icons.Count(i => i.gameObject.activeSelf || i.count > 0f);

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_reward_of_250_flies_100_icons_into_the_counter_which_counts_up_to_the_whole_balance()
    {
        using var f = new Flight(mapScene: false);
        scr_Game.coinCounter = 250;
        f.Game!.anim_endCoinGem = 40;
        // What the win and the claim banked: the balance the flight ends on.
        scr_Perm.i_coinsValue = 290;
        f.Mover.Get();
        Assert.Equal(100, f.Icons.Length);
        Assert.Equal(1, f.Launched);
        Assert.All(f.Icons, i => Assert.Same(scr_CoinGems.sCoin, i.GetComponent<Image>()!.sprite));
        Assert.All(f.Icons, i => Assert.Equal(new Vector2(64, 48), i.GetComponent<Image>()!.rectTransform.sizeDelta));
        Assert.Equal(f.Icon.parent!.childCount - 1, f.Icon.GetSiblingIndex());

        var shown = new List<int>();
        Assert.True(f.Run.Host.RunUntil(() => { if (int.TryParse(scr_CoinGems.stxt_value!.text, out int v)) shown.Add(v); return f.Game!.cCoinGems == 100; }, 600));
        Assert.Equal("290", scr_CoinGems.stxt_value!.text);
        Assert.Equal(shown.Order(), shown);
        // A value strictly between start and end rules out a single jump from 40 to 290.
        Assert.Contains(shown, v => v > 40 && v < 290);
        f.Run.Seconds(1f);
        Assert.All(f.Icons, i => Assert.False(i.gameObject.activeSelf));
        Assert.Equal(100, f.Game!.cCoinGems);
    }

    // reward, frames after the start, icons launched by then: an interval shorter than a frame launches every
    // icon due by that frame, so 100 icons of a reward of 250 leave in 0.3 s
    [Theory]
    [InlineData(250, 1, 6)]
    [InlineData(250, 10, 56)]
    [InlineData(250, 18, 100)]
    [InlineData(4, 1, 1)]
    [InlineData(4, 11, 1)]
    [InlineData(4, 12, 2)]
    [InlineData(4, 60, 4)]
    public void Icons_leave_one_interval_apart_after_the_first_leaves_at_once(int reward, int frames, int launched)
    {
        using var f = new Flight(mapScene: false);
        scr_Game.coinCounter = reward;
        f.Mover.Get();
        // At 60 frames a second, 100 icons in 0.3 s are 3 ms apart: one 16.7 ms frame covers five
        // intervals, which with the first icon makes 6; ten frames cover 55, making 56.
        f.Run.Host.Step(frames);
        Assert.Equal(launched, f.Launched);
    }

    [Fact]
    public void A_second_flight_in_the_level_does_nothing()
    {
        using var f = new Flight(mapScene: false);
        scr_Game.coinCounter = 3;
        f.Mover.Get();
        // Long enough for the first flight to finish, so the second Get must do nothing even with
        // no icon in the air.
        f.Run.Seconds(3f);
        f.Mover.Get();
        Assert.Equal(3, f.Icons.Length);
        Assert.Equal(3, f.Game!.cCoinGems);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(130)]
    public void A_map_flight_credits_its_gems_once_launched_and_can_fly_again(int gems)
    {
        // Level 2 pays coins in the level scene, so the gem sprites below show that the map flight
        // picks its currency by scene.
        using var f = new Flight(mapScene: true, level: 2);
        scr_Perm.i_gems = 10;
        scr_Map.gemsCounter = gems;
        f.Mover.Get();
        Assert.Equal(gems == 0, !f.Mover.bl);
        Assert.True(f.Run.Host.RunUntil(() => !f.Mover.bl, 600));
        Assert.Equal(10 + gems, scr_Perm.i_gems);
        Assert.Equal(Math.Min(gems, 100), f.Icons.Length);
        Assert.All(f.Icons, i => Assert.Same(scr_CoinGems.sGem, i.GetComponent<Image>()!.sprite));

        f.Mover.Get();
        // gemsCounter isn't set again, so the second flight pays the same amount: with 130 gems
        // the balance goes 10, 140, 270, though a flight has only 100 icons.
        Assert.True(f.Run.Host.RunUntil(() => !f.Mover.bl, 600));
        Assert.Equal(10 + 2 * gems, scr_Perm.i_gems);
    }

    [Fact]
    public void An_icon_flies_a_one_second_curve_that_bows_left_and_ends_on_the_counter()
    {
        using var f = new Flight(mapScene: false);
        scr_Game.coinCounter = 1;
        // Same x as the counter icon, so a straight path would stay at 300 and a smaller x can
        // only come from the bow.
        f.Mover.tr_a!.position = new Vector3(300, 100, 0);
        f.Mover.Get();
        var icon = f.Icons[0];
        var xs = new List<float>();
        f.Run.Host.RunUntil(() => { xs.Add(icon.transform.position.X); return icon.count >= 1f; }, 120);
        Assert.True(xs.Min() < 300f - 1f, "the curve bows to the left of the straight line");
        Assert.Equal(new Vector3(300, 600, 0), icon.transform.position);
    }
}
