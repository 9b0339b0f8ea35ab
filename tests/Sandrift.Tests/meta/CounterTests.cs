using Sandrift.Tests.game;

namespace Sandrift.Tests.meta;

/// <summary>
/// The shared currency counter in the real scenes, against the balances in the save file: whatever the screen
/// reads or writes, the number beside the coin icon is the coin balance and the one beside the gem icon the gems.
/// </summary>
public class CounterTests
{
    static readonly DateTime Now = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>A save with the given balances, the terms accepted, the collection due when the map has pieces.</summary>
    static TempFolder Saved(int coins, int gems, int level, int mapLevel = 0)
    {
        var temp = new TempFolder();
        Clock.Set(Now);
        var data = DataCases.Typical(d =>
        {
            (d.i_coins, d.i_gems, d.i_level, d.i_mapLevel) = (coins, gems, level, mapLevel);
            d.endDay = Now.AddMinutes(-1);
            d.l_gekauft = [.. d.l_skin!.Select((_, i) => i == 0)];
            d.skin_selected = "default";
        });
        Assert.True(DataFile.Write(temp.File(DataFile.FileName), data, out var problem), problem);
        return temp;
    }

    static Data SavedIn(string folder)
    {
        Assert.True(DataFile.TryRead(Path.Combine(folder, DataFile.FileName), out var saved, out var problem), problem);
        return saved!;
    }

    static bool ShowsCoins => scr_CoinGems.simg_value!.sprite == scr_CoinGems.sCoin;

    /// <summary>The counter's icon is the one asked for and its number the saved balance of that currency.</summary>
    static void ShowsSaved(string folder, bool coins, string moment)
    {
        var saved = SavedIn(folder);
        Assert.True(coins == ShowsCoins, $"{moment}: the counter shows {(ShowsCoins ? "coins" : "gems")}");
        Assert.True((coins ? saved.i_coins : saved.i_gems).ToString() == scr_CoinGems.stxt_value!.text,
            $"{moment}: \"{scr_CoinGems.stxt_value.text}\" beside the {(coins ? "coin" : "gem")} icon, {saved.i_coins} coins and {saved.i_gems} gems saved");
    }

    // coins and gems in the save, level: the menu after the level scene loaded (its island preview reads the gems)
    [Theory]
    [InlineData(156, 0, 0)]
    [InlineData(56, 9, 5)]
    [InlineData(500, 224, 4)]
    [InlineData(500, 224, 9)]
    [InlineData(0, int.MaxValue, 12)]
    public void A_level_load_shows_the_levels_currency_beside_its_icon(int coins, int gems, int level)
    {
        using var temp = Saved(coins, gems, level, mapLevel: 3);
        using var run = new GameRun(temp.Path);
        run.Boot(Scenes.Level, frames: 30);
        ShowsSaved(temp.Path, coins: level % 10 != 9, "menu");
    }

    [Fact]
    public void The_shop_shows_each_pages_currency_through_buys_and_page_turns_and_the_menu_after_it_coins()
    {
        using var temp = Saved(coins: 500, gems: 224, level: 0);
        using var level = new PlayedLevel(0, dataPath: temp.Path);
        var shop = level.Game.ShopUI!.GetComponent<scr_Shop>()!;
        level.Tap(level.Named("Shop"));
        level.Host.Step(40);
        ShowsSaved(temp.Path, coins: true, "shop page 1");
        level.Tap(shop.btn_buycoin!);
        level.Host.Step(5);
        ShowsSaved(temp.Path, coins: true, "after a coin buy");
        shop.ChangePage(2);
        level.Host.Step(60);
        ShowsSaved(temp.Path, coins: false, "shop page 3");
        level.Tap(shop.btn_buygem!);
        level.Host.Step(5);
        ShowsSaved(temp.Path, coins: false, "after a gem buy");
        shop.ChangePage(-1);
        level.Host.Step(60);
        ShowsSaved(temp.Path, coins: true, "shop page 2");
        level.Host.Key(KeyCode.Escape, true);
        level.Host.Step();
        level.Host.Key(KeyCode.Escape, false);
        level.Host.Step(30);
        ShowsSaved(temp.Path, coins: true, "the menu after the shop");
    }

    [Fact]
    public void The_map_shows_gems_through_a_buy_and_a_collection_that_counts_up_without_running_ahead()
    {
        using var temp = Saved(coins: 156, gems: 30, level: 0, mapLevel: 12);
        using var run = new GameRun(temp.Path);
        run.Boot(Scenes.Map, frames: 30);
        var map = Object.FindObjectOfType<scr_Map>()!;
        ShowsSaved(temp.Path, coins: false, "map");
        map.Buy(0);
        ShowsSaved(temp.Path, coins: false, "after a piece was bought");

        int before = SavedIn(temp.Path).i_gems;
        var flight = map.btn_collect!.GetComponentInChildren<anim_Mover>()!;
        map.CollectButton(flight.GetComponent<Image>()!);
        int due = scr_Map.gemsCounter;
        var shown = new List<int>();
        Assert.True(run.Host.RunUntil(() =>
        {
            shown.Add(int.Parse(scr_CoinGems.stxt_value!.text));
            return !flight.bl && scr_CoinGems.simg_value!.transform.parent!.GetComponentsInChildren<anim_coinMove>(includeInactive: true).All(i => i.einmal);
        }, 60 * 4));
        run.Host.Step();
        ShowsSaved(temp.Path, coins: false, "after the collection");
        Assert.Equal(before + due, SavedIn(temp.Path).i_gems);
        // Counts up with the landing gems: never back, never past the new balance, ending on it.
        Assert.Equal(shown.Order(), shown);
        Assert.InRange(shown.Max(), before, before + due);
        Assert.True(shown.Count(v => v == before) > 30, "the number waits for the first gem to land");
    }

    // level, what the cups caught: a watched claim triples it into the panel and the counter before the reload
    [Theory]
    [InlineData(4, 52)]
    [InlineData(9, 52)]
    [InlineData(4, 250)]
    public void A_claim_shows_the_tripled_reward_on_the_panel_and_the_counter_lands_on_the_new_balance(int levelIndex, int caught)
    {
        using var temp = Saved(coins: 104, gems: 7, level: levelIndex);
        using var level = new PlayedLevel(levelIndex, dataPath: temp.Path, ads: true);
        bool coins = levelIndex % 10 != 9;
        var game = level.Game;
        level.PressAndHold();
        level.Host.PointerUp();
        level.Host.Step();
        scr_Game.coinCounter = caught;
        game.LastStage();
        var claim = coins ? game.obj_waCoin! : game.obj_waGem!;
        Assert.True(level.Host.RunUntil(() => claim.activeInHierarchy, 60 * 5));
        Assert.Equal(caught.ToString(), game.txt_coins_gemsOut!.text);
        level.Tap(claim);
        TestAds.WatchAndClose(level.Host);
        Assert.Equal((caught * 3).ToString(), game.txt_coins_gemsOut.text);
        // Every icon lands before the reload's fade begins.
        Assert.True(level.Host.RunUntil(() => scr_Fade.fade, 60 * 3));
        Assert.Equal(game.mover!.Icons, game.cCoinGems);
        ShowsSaved(temp.Path, coins, "as the scene reloads");
        Assert.Equal((coins ? 104 : 7) + 3 * caught, coins ? SavedIn(temp.Path).i_coins : SavedIn(temp.Path).i_gems);

        Assert.True(level.Host.RunUntil(() => !game, 60 * 4), "the level scene reloads");
        level.Host.Step(30);
        ShowsSaved(temp.Path, coins: true, "the next menu");
    }
}
