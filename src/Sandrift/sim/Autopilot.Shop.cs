namespace Sandrift.Sim;

public sealed partial class Autopilot
{
    enum ShopStep { Open, Coins, ToGems, Gems, Wear, Close, Done }

    ShopStep shopping = ShopStep.Done;
    /// <summary>The skin bought last in this visit, worn before leaving.</summary>
    scr_Perm.Skin? bought;

    /// <summary>
    /// A spending pilot also visits the shop before each level's first tap, after the island map. One step of a shop visit, all with the finger: the shop's button, the coin page's buy button when it
    /// shows (it only shows when the balance covers the price), the arrows to the gem page and its buy button,
    /// the tile of the skin bought last, and the back button. False when there is nothing to do in the shop.
    /// </summary>
    bool Shopping()
    {
        var g = game!;
        if (shopping == ShopStep.Done || player!.bl_start || g.cups.Length == 0) return false;
        var shop = g.ShopUI!.GetComponent<scr_Shop>()!;
        switch (shopping)
        {
            case ShopStep.Open:
                if (g.ShopUI.activeInHierarchy) shopping = ShopStep.Coins;
                else if (g.activeUI == 0) TapButton(g.GameUI!.transform, "Shop");
                else return false;
                return true;
            case ShopStep.Coins:
                if (!shop.tempFirst) return true;
                // One skin a visit for each currency: the cheapest there is, since a page's locked skins cost the same.
                Buy(shop, shop.btn_buycoin);
                shopping = ShopStep.ToGems;
                return true;
            case ShopStep.ToGems:
                if (shop.i_activePage == 2) shopping = ShopStep.Gems;
                else Tap(shop.obj_right!);
                return true;
            case ShopStep.Gems:
                Buy(shop, shop.btn_buygem);
                shopping = ShopStep.Wear;
                return true;
            case ShopStep.Wear:
                Wear(shop);
                return true;
            case ShopStep.Close:
                if (g.ShopUI.activeInHierarchy) TapButton(g.ShopUI.transform, "Back");
                else
                {
                    shopping = ShopStep.Done;
                    bought = null;
                }
                return true;
        }
        return false;
    }

    /// <summary>Taps a buy button that shows; the skin it unlocked is the one that was locked before and is owned after.</summary>
    bool Buy(scr_Shop shop, GameObject? button)
    {
        if (button is not { activeInHierarchy: true }) return false;
        var locked = scr_Perm.skin_models.FindAll(s => !s.gekauft);
        pendingBuy = locked;
        Tap(button);
        return true;
    }

    List<scr_Perm.Skin>? pendingBuy;

    /// <summary>Called after each frame a tap may have bought something: notes the skin that became owned.</summary>
    internal void NoteBought()
    {
        if (pendingBuy == null || releaseNext > 0) return;
        if (pendingBuy.Find(s => s.gekauft) is { } now) bought = now;
        pendingBuy = null;
    }

    /// <summary>Slides to the page of the skin bought last and, once the grid rests there, taps its tile.</summary>
    void Wear(scr_Shop shop)
    {
        if (bought == null)
        {
            shopping = ShopStep.Close;
            return;
        }
        int index = scr_Perm.skin_models.IndexOf(bought!);
        int page = Math.Clamp(index / scr_Shop.PageSize, 0, scr_Shop.Pages - 1);
        if (index < 0 || scr_Perm.skin_selected == bought)
        {
            shopping = ShopStep.Close;
            return;
        }
        if (shop.i_activePage != page)
        {
            Tap(page < shop.i_activePage ? shop.obj_left! : shop.obj_right!);
            return;
        }
        if (MathF.Abs(shop.grid!.transform.localPosition.X - shop.v3_gridPosition.X) > 2f) return;
        var tiles = page switch { 0 => shop.btn_list0, 1 => shop.btn_list1, _ => shop.btn_list2 };
        if (tiles.TryGetValue(bought!, out var tile)) Tap(tile);
        else shopping = ShopStep.Close;
    }
}
