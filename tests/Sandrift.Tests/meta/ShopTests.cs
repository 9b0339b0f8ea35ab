/*
 * Plays the skin shop as a user would, with taps on a running level, and calls its methods
 * directly where no tap is possible. OpenShop starts the level, prepares skins and balances, opens
 * the shop and lets it settle. Skins, balances and the worn skin are static state in scr_Perm,
 * which the tests both prepare and read back. The list of skins is cut into blocks of six: 0 to 5
 * are sold for coins, 6 to 11 come from videos and 12 to 17 cost gems, matching pages 0, 1 and 2.
 */
using Sandrift.Tests.game;

namespace Sandrift.Tests.meta;

/// <summary>The skin shop in the real level scene, opened by its button and used by taps where the tiles are drawn.</summary>
public class ShopTests
{
    sealed class OpenShop : IDisposable
    {
        public readonly PlayedLevel Level;
        public scr_Shop Shop => Level.Game.ShopUI!.GetComponent<scr_Shop>()!;

        /// <summary>
        /// The before action runs when the level is loaded but the shop is still closed, so it
        /// replaces what loading put into scr_Perm and the shop opens on the changed skins. The
        /// balances are written after it and win over any it sets.
        /// </summary>
        public OpenShop(int level = 0, Action? before = null, int coins = 0, int gems = 0)
        {
            Level = new PlayedLevel(level);
            before?.Invoke();
            scr_Perm.i_coins = coins;
            scr_Perm.i_gems = gems;
            Level.Tap(Level.Named("Shop"));
            Level.Host.Step(40);
        }

        /// <summary>
        /// The index is a position in the dictionary's enumeration. The tests rely on this matching
        /// the order of skin_models, so tile (0, 2) stands for skin_models[2].
        /// </summary>
        public GameObject Tile(int page, int index) => Pages(page).ElementAt(index).Value;

        Dictionary<scr_Perm.Skin, GameObject> Pages(int page) => page switch { 0 => Shop.btn_list0, 1 => Shop.btn_list1, _ => Shop.btn_list2 };

        public void Page(int page)
        {
            // ChangePage takes a step, not a page number: going from page 2 to page 0 passes -2.
            // The 60 frames let the slide finish, so that taps land where the tiles come to rest.
            Shop.ChangePage(page - Shop.i_activePage);
            Level.Host.Step(60);
        }

        public void Dispose() => Level.Dispose();
    }

    /// <summary>
    /// False as well when a parent is switched off, so a button inside a hidden group counts as not
    /// shown.
    /// </summary>
    static bool Shows(GameObject go) => go.activeInHierarchy;

    /// <summary>
    /// Callers pass the start of a page's block: 0, 6 or 12. On a shorter catalogue Skip and Take
    /// just count fewer entries.
    /// </summary>
    static int Owned(int from) => scr_Perm.skin_models.Skip(from).Take(6).Count(s => s.gekauft);

    [Fact]
    public void Coin_prices_grow_by_100_a_coin_skin_and_a_purchase_charges_the_price_it_showed()
    {
        using var shop = new OpenShop(coins: 2000);
        Assert.Equal(100, shop.Shop.coin_cost);
        Assert.Equal("100", shop.Shop.t_costsCoin[0].text);
        var expected = new List<int>();
        int balance = 2000;
        // One coin skin is owned from the start, so five purchases fill the page of six. They cost
        // 1500 together and leave 500 of the 2000.
        for (int bought = 1; bought < 6; bought++)
        {
            // Read before the tap, because the purchase moves coin_cost on to the next price.
            int price = shop.Shop.coin_cost;
            expected.Add(price);
            shop.Level.Tap(shop.Shop.btn_buycoin!);
            balance -= price;
            Assert.Equal(balance, scr_Perm.i_coinsValue);
            Assert.Equal(bought + 1, Owned(0));
            Assert.Equal(shop.Shop.coin_cost.ToString(), shop.Shop.t_costsCoin[0].text);
        }
        Assert.Equal([100, 200, 300, 400, 500], expected);
        // The page is complete: no buy buttons, the label instead, and a further buy charges nothing.
        Assert.False(Shows(shop.Shop.btn_buycoin!) || Shows(shop.Shop.btn_cantbuyskincoin!));
        Assert.True(Shows(shop.Shop.obj_txt!));
        shop.Shop.Buy(0);
        Assert.Equal(balance, scr_Perm.i_coinsValue);
    }

    [Fact]
    public void Gem_prices_run_from_100_to_225_and_the_sixth_gem_skin_completes_the_page()
    {
        using var shop = new OpenShop(gems: 2000);
        shop.Page(2);
        var prices = new List<int>();
        // No gem skin is owned at first, so this page takes six purchases, one more than the coin
        // page. They add up to 975 and leave 1025 gems.
        for (int i = 0; i < 6; i++)
        {
            prices.Add(shop.Shop.gem_cost);
            shop.Level.Tap(shop.Shop.btn_buygem!);
        }
        Assert.Equal([100, 125, 150, 175, 200, 225], prices);
        Assert.Equal(2000 - prices.Sum(), scr_Perm.i_gemsValue);
        Assert.Equal(6, Owned(12));
        Assert.True(Shows(shop.Shop.obj_txt!));
        Assert.False(Shows(shop.Shop.btn_buygem!) || Shows(shop.Shop.btn_cantbuyskingem!));
    }

    // balance relative to the price, buy button shown
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_buy_button_shows_from_exactly_the_price_and_a_short_balance_buys_nothing(int offset, bool buyShown)
    {
        // Offsets -1 and 0 give 99 and 100 coins against a first price of 100. With 100 the
        // purchase empties the balance and makes two owned skins; with 99 both balance and skins
        // stay as they were.
        using var shop = new OpenShop(coins: 100 + offset);
        Assert.Equal(buyShown, Shows(shop.Shop.btn_buycoin!));
        Assert.Equal(!buyShown, Shows(shop.Shop.btn_cantbuyskincoin!));
        // Pressed anyway (a click in the same frame as a spend elsewhere): short means nothing charged, nothing unlocked.
        shop.Shop.Buy(0);
        Assert.Equal(buyShown ? 0 : 99, scr_Perm.i_coinsValue);
        Assert.Equal(buyShown ? 2 : 1, Owned(0));
    }

    [Fact]
    public void The_arrows_step_through_the_pages_clamped_with_the_counter_on_gems_for_the_gem_page()
    {
        using var shop = new OpenShop();
        var s = shop.Shop;
        Assert.Equal(0, s.i_activePage);
        Assert.False(Shows(s.obj_left!));
        s.ChangePage(-1);
        Assert.Equal(0, s.i_activePage);
        shop.Level.Tap(s.obj_right!);
        shop.Level.Host.Step(60);
        shop.Level.Tap(s.obj_right!);
        // Checked without further steps: the page number changes with the tap itself, and only the
        // slide takes time.
        Assert.Equal(2, s.i_activePage);
        Assert.False(Shows(s.obj_right!));
        Assert.Same(scr_CoinGems.sGem, scr_CoinGems.simg_value!.sprite);
        shop.Level.Host.Step(60);
        // Slid in by dt × 10 a frame: settled on the page after a second.
        Assert.Equal(-2 * scr_Shop.PageWidth, s.grid!.transform.localPosition.X, 0.5f);
        shop.Level.Tap(s.obj_left!);
        Assert.Equal(1, s.i_activePage);
        Assert.Same(scr_CoinGems.sCoin, scr_CoinGems.simg_value!.sprite);
        Assert.True(Shows(s.btn_watchad!));
        Assert.True(Shows(s.obj_left!) && Shows(s.obj_right!));
        // From page 1 this asks for page 6 and has to stop at 2, the last one.
        s.ChangePage(5);
        Assert.Equal(2, s.i_activePage);
    }

    [Fact]
    public void Tiles_look_locked_owned_or_worn_and_a_locked_tile_ignores_taps()
    {
        // Owning skin 2 before the shop opens gives all three looks on one page: tile 0 worn, tile
        // 2 owned, tile 1 locked.
        using var shop = new OpenShop(before: () => scr_Perm.skin_models[2].gekauft = true);
        var worn = shop.Tile(0, 0);
        var owned = shop.Tile(0, 2);
        var locked = shop.Tile(0, 1);
        Assert.Equal(8, worn.transform.childCount);
        Assert.Equal(scr_Colors.c_gold[1], worn.GetComponent<Image>()!.color);
        Assert.Equal(scr_Colors.c_gold[2], worn.transform.GetChild(5).GetComponent<Image>()!.color);
        Assert.Equal(scr_Colors.c_blau[1], owned.transform.GetChild(4).GetComponent<Image>()!.color);
        Assert.Equal(scr_Colors.c_grau[1], locked.GetComponent<Image>()!.color);
        // The flags follow children 0 to 7 of a tile: an owned one shows 0, 4, 5 and 7, a locked
        // one 3 to 7. Reordering the children of the tile breaks these checks and the GetChild
        // calls above.
        Assert.Equal([true, false, false, false, true, true, false, true], Children(owned));
        Assert.Equal([false, false, false, true, true, true, true, true], Children(locked));
        Assert.False(locked.GetComponent<Button>()!.interactable);

        shop.Level.Tap(locked);
        Assert.Equal("default", scr_Perm.skin_selected!.str_skin);
        shop.Level.Tap(owned);
        Assert.Equal("human", scr_Perm.skin_selected!.str_skin);
        // Wearing another skin has to repaint both tiles: the one taken off goes back to the owned
        // colour and the new one turns gold.
        Assert.Equal(scr_Colors.c_blau[1], worn.GetComponent<Image>()!.color);
        Assert.Equal(scr_Colors.c_gold[1], owned.GetComponent<Image>()!.color);
        Assert.Equal("human", shop.Shop.temp_obj!.name);
        Assert.True(shop.Shop.temp_obj.activeSelf);
        Assert.Single(shop.Shop.l_bigSkins, b => b.activeSelf);

        static bool[] Children(GameObject tile) => Enumerable.Range(0, 8).Select(i => tile.transform.GetChild(i).gameObject.activeSelf).ToArray();
    }

    [Fact]
    public void Selecting_saves_at_once_and_the_next_level_wears_the_skin()
    {
        using var shop = new OpenShop(before: () => scr_Perm.skin_models[4].gekauft = true);
        shop.Level.Tap(shop.Tile(0, 4));
        // Reads the save file straight after the tap, with no pause or quit that could have
        // written it instead.
        Assert.True(DataFile.TryRead(shop.Level.Run.SavePath, out var data, out _));
        Assert.Equal("crown", data!.skin_selected);
        // The running level keeps its skin; the pusher wears the new one from the next load.
        Assert.StartsWith("skin-default", shop.Level.Player.tr_skin!.name);
    }

    [Fact]
    public void A_video_reward_unlocks_a_video_page_skin_at_once_into_the_save_even_from_another_page()
    {
        using var shop = new OpenShop();
        shop.Page(1);
        shop.Shop.Buy(1);
        shop.Page(0);
        // Stands for a reward that arrives after the player has gone back to the coin page. The
        // skin must still come from the block at 6, and the coin page keeps its single owned skin.
        shop.Shop.WatchNewSkin();
        Assert.Equal(1, Owned(6));
        Assert.True(DataFile.TryRead(shop.Level.Run.SavePath, out var data, out _));
        Assert.Equal(1, data!.l_gekauft!.Skip(6).Take(6).Count(b => b));
        Assert.Equal(1, Owned(0));
    }

    [Fact]
    public void Unlocks_never_repeat_a_skin_and_stop_when_the_page_is_complete()
    {
        using var shop = new OpenShop();
        shop.Page(1);
        var order = new List<string>();
        // Eight rewards for six skins: the last two find the page complete and must add nothing to
        // the list.
        for (int i = 0; i < 8; i++)
        {
            // The ids owned before each reward are set aside, so whatever is owned afterwards and
            // not among them was unlocked by it.
            var before = scr_Perm.skin_models.Where(s => s.gekauft).Select(s => s.str_skin).ToHashSet();
            shop.Shop.WatchNewSkin();
            order.AddRange(scr_Perm.skin_models.Where(s => s.gekauft && !before.Contains(s.str_skin)).Select(s => s.str_skin));
        }
        Assert.Equal(6, order.Count);
        // Both sides are sorted because the order of unlocking is left open. Six entries that
        // equal six different ids also prove that none came twice.
        Assert.Equal(Templates.SkinIds[6..12].Order(), order.Order());
        Assert.True(Shows(shop.Shop.obj_txt!));
        Assert.False(Shows(shop.Shop.btn_watchad!));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the catalogue's ids and the worn id. The
    /// first keeps 18 entries but has flower twice on page 0; the second has nine, which leaves
    /// three for page 1 and none for page 2.
    /// </summary>
    public static TheoryData<string, string[], string?> OddCatalogues() => new()
    {
        { "an id listed twice", ["default", "flower", "flower", "human", "tesla", "crown", "dog", "rabbit", "devil", "duck", "cactus", "robot", "ufo", "pumpkin", "snowman", "rocket", "penguin", "ghost"], "default" },
        { "fewer than 18 entries", ["default", "flower", "human", "tesla", "crown", "dog", "rabbit", "devil", "duck"], "default" },
        { "a worn id no entry carries", Templates.SkinIds, "gone" },
    };

    [Theory]
    [MemberData(nameof(OddCatalogues))]
    public void An_odd_catalogue_opens_buys_and_slides_without_a_fault(string what, string[] ids, string? worn)
    {
        // A logged error doesn't fail a test by itself, so errors and exceptions are collected
        // here and checked at the end.
        var faults = new List<string>();
        void Record(LogType type, string m) { if (type is LogType.Error or LogType.Exception) faults.Add(m); }
        Debug.MessageLogged += Record;
        try
        {
            using var shop = new OpenShop(coins: 5000, gems: 5000, before: () =>
            {
                var t = Templates.Get();
                // Only default starts as owned. An id without a template gets a null obj_skin
                // rather than stopping the setup.
                scr_Perm.skin_models = ids.Select(id => new scr_Perm.Skin(id, id == "default") { obj_skin = t.skins.Find(s => s.str_skin == id)?.obj_skin }).ToList();
                scr_Perm.skin_selected = new scr_Perm.Skin(worn!, true);
            });
            // Seven rounds are more than any page can use, so buying from a complete or empty page
            // is covered as well.
            for (int i = 0; i < 7; i++) shop.Shop.Buy(0);
            shop.Page(1);
            for (int i = 0; i < 7; i++) shop.Shop.WatchNewSkin();
            shop.Page(2);
            for (int i = 0; i < 7; i++) shop.Shop.Buy(0);
            // Take(18) accepts the catalogue of nine entries and then checks just those.
            Assert.True(scr_Perm.skin_models.Take(18).All(s => s.gekauft), what);
            if (worn == "gone")
            {
                shop.Page(0);
                // With a worn id that matches no entry, no tile may look worn and no large preview
                // may be chosen.
                Assert.DoesNotContain(shop.Shop.btn_list0.Values, b => b.GetComponent<Image>()!.color == scr_Colors.c_gold[1]);
                Assert.Null(shop.Shop.temp_obj);
            }
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting messages from
            // later tests. The shop is disposed before this point, which means errors from its
            // teardown are still recorded.
            Debug.MessageLogged -= Record;
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Closing_the_shop_in_a_gem_level_returns_the_counter_to_gems()
    {
        // Level 9 counts in gems, but the shop opens on the coin page and switches the shared
        // counter to coins. Closing has to switch it back.
        using var shop = new OpenShop(level: 9);
        Assert.Same(scr_CoinGems.sCoin, scr_CoinGems.simg_value!.sprite);
        shop.Level.Tap(PlayedLevel.Named(shop.Level.Game.ShopUI!.transform, "Back"));
        Assert.False(shop.Level.Game.ShopUI.activeSelf);
        Assert.True(shop.Level.Game.GameUI!.activeSelf);
        Assert.Equal(0, shop.Level.Game.activeUI);
        Assert.Same(scr_CoinGems.sGem, scr_CoinGems.simg_value!.sprite);
    }
}
