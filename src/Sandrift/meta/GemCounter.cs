namespace Sandrift;

/// <summary>Switches the screen's currency counter to gems when the screen starts (the island map pays in gems).</summary>
public class GemCounter : Behaviour
{
    protected override void Start() => scr_CoinGems.Refresh(false);
}
