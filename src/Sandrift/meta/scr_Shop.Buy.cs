using System.Globalization;

namespace Sandrift;

public partial class scr_Shop
{
    /// <summary>The prices from the ownership flags: 100 a coin skin owned, 100 + 25 a gem skin owned; then the labels.</summary>
    public void ChangeCoinCost()
    {
        coin_cost = 100 * Owned(0);
        gem_cost = 100 + 25 * Owned(2);
        RefreshCostText();
    }

    public void ChangeCost() => ChangeCoinCost();

    /// <summary>Owned skins among the catalogue entries of a page (the free "default" counts on the coin page).</summary>
    static int Owned(int page)
    {
        var all = scr_Perm.skin_models;
        int owned = 0;
        for (int i = page * PageSize; i < (page + 1) * PageSize && i < all.Count; i++)
            if (all[i].gekauft) owned++;
        return owned;
    }

    public void RefreshCostText()
    {
        foreach (var t in t_costsCoin) if (t) t.text = coin_cost.ToString(CultureInfo.InvariantCulture);
        foreach (var t in t_costsGem) if (t) t.text = gem_cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The action buttons: 1 asks for a rewarded video (the skin comes with the reward), 0 unlocks a random
    /// locked skin of the page shown for its price. A balance short of the price buys nothing: the buy button is
    /// only shown when it is covered, but a click in the same frame as a spend elsewhere must not go negative.
    /// </summary>
    public void Buy(int i)
    {
        if (i == 1)
        {
            game!.ad!.ShowReward(RewardReason.SkinWatch);
            scr_Perm.Save();
            return;
        }
        ChangeCoinCost();
        switch (i_activePage)
        {
            case 0 when scr_Perm.i_coinsValue >= coin_cost:
                if (Unlock(l_skin0)) scr_Perm.i_coins = scr_Perm.i_coinsValue - coin_cost;
                break;
            case 2 when scr_Perm.i_gemsValue >= gem_cost:
                if (Unlock(l_skin2)) scr_Perm.i_gems = scr_Perm.i_gemsValue - gem_cost;
                break;
            case 0 or 2:
                RefreshButtons();
                return;
        }
        Unlocked();
        scr_Perm.Save();
    }

    /// <summary>
    /// A tap on the grey price, which the balance does not cover: the button shakes and says how much is missing,
    /// with the "no" sound, instead of doing nothing a player could see.
    /// </summary>
    public void CantBuy()
    {
        ChangeCoinCost();
        bool gems = i_activePage == 2;
        var button = gems ? btn_cantbuyskingem : btn_cantbuyskincoin;
        if (button && button!.GetComponent<Refusal>() is { } refusal)
            refusal.Refuse(gems ? Refusal.Missing(gem_cost, scr_Perm.i_gemsValue) : Refusal.Missing(coin_cost, scr_Perm.i_coinsValue));
        scr_Perm.Vib(0);
        if (game?.sound is { aud: { } aud } sound) aud.PlayOneShot(sound.ac_no);
    }

    /// <summary>
    /// The video reward: a random locked skin of the video page. It is the video page's skin whatever page is
    /// shown when the reward lands (the player may have slid on while the video played), and it is saved at once
    /// so that closing the window right after a watched video loses nothing.
    /// </summary>
    public void WatchNewSkin()
    {
        Unlock(l_skin1);
        Unlocked();
        scr_Perm.Save();
    }

    /// <summary>Marks one of the page's still-locked skins owned, picked at random; false when none is left.</summary>
    bool Unlock(List<scr_Perm.Skin> page)
    {
        var locked = page.FindAll(s => !s.gekauft);
        if (locked.Count == 0) return false;
        // The page lists hold the catalogue's own records, so this is the entry the tile shows.
        var pick = locked[Random.Range(0, locked.Count)];
        pick.gekauft = true;
        particle = pick.str_skin;
        return true;
    }

    void Unlocked()
    {
        if (game?.sound is { aud: { } aud } sound)
        {
            aud.PlayOneShot(sound.ac_unlock);
            aud.PlayOneShot(sound.ac_perfect);
        }
        RefreshList();
        RefreshShop();
        RefreshButtons();
    }

    /// <summary>Wears an owned skin from the next level on, and saves; the preview and the gold tile follow.</summary>
    public void SelectSkin(scr_Perm.Skin skin)
    {
        if (skin.gekauft)
        {
            scr_Perm.skin_selected = skin;
            scr_Perm.Save();
        }
        else Debug.Log("Hallo");
        ActivateSelectedSkin();
        RefreshShop();
    }
}
