namespace Sandrift;

/// <summary>An icon that shows the currency of the level being played: gems on a gem level, coins otherwise.</summary>
public class ui_coinOrGem : Behaviour
{
    protected override void OnEnable()
    {
        GetComponent<Image>()!.sprite = scr_Environment.bl_gemLevel ? scr_CoinGems.sGem : scr_CoinGems.sCoin;
    }
}
