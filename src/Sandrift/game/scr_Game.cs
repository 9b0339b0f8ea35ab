namespace Sandrift;

/// <summary>
/// The controller of one level, as far as the dialogs, the reward flight, the clouds and the ad glue reach it.
/// The level flow itself (building, the menu, stages, reset) lives with the level play.
/// </summary>
public class scr_Game : Behaviour
{
    public GameObject? obj_revive;
    public scr_AD? ad;
    public GameObject? obj_blur;
    public GameObject? obj_winPanel, obj_losePanel;
    public GameObject? obj_canGameUI;
    public GameObject? obj_waCoin, obj_waGem;
    public anim_Mover? mover;

    /// <summary>A run is in progress, from the first tap to the end panel.</summary>
    public bool isGame;
    /// <summary>The end-of-level camera flight is active.</summary>
    public bool done;
    public int anim_endCoinGem;
    public int cCoinGems;

    /// <summary>The currency collected in the current level.</summary>
    public static int coinCounter;

    /// <summary>One flying icon arrived: the counter label counts up by one.</summary>
    public void CollectCoinGems()
    {
        cCoinGems++;
        if (scr_CoinGems.stxt_value) scr_CoinGems.stxt_value!.text = (anim_endCoinGem + cCoinGems).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the end panel; a win advances the level counter and saves.</summary>
    public void End(bool win)
    {
        if (win)
        {
            obj_winPanel?.SetActive(true);
            scr_Perm.i_level++;
            scr_Perm.Save();
        }
        else obj_losePanel?.SetActive(true);
        obj_canGameUI?.SetActive(false);
        obj_blur?.SetActive(true);
        isGame = false;
    }

    /// <summary>Starts the end-of-level camera flight.</summary>
    public void SetCam() => done = true;

    /// <summary>The revive video paid out: the level's revive is used and the dialog closes.</summary>
    public void Revive()
    {
        scr_AD.revive = true;
        obj_revive?.SetActive(false);
        obj_blur?.SetActive(false);
    }

    public void GetClaimCoins() => Claim(obj_waCoin);

    public void GetClaimGems() => Claim(obj_waGem);

    void Claim(GameObject? offer)
    {
        offer?.SetActive(false);
        scr_AD.reward = true;
        coinCounter *= 3;
        mover?.Get();
    }
}
