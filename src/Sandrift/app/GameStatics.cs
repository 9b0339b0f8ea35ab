namespace Sandrift;

/// <summary>
/// The game keeps its state in statics, as designed. A new run of the app in the same process (a simulation,
/// a test, a benchmark iteration) starts them, and the platform's run state, from their values before
/// start-up. Every class with statics of its own has a <c>ResetStatics</c> next to them, called from here;
/// caches that rebuild themselves for each engine are the only statics left out.
/// </summary>
public static class GameStatics
{
    public static void ResetForNewRun()
    {
        RunState.Reset();
        scr_Perm.ResetStatics();
        scr_Environment.ResetStatics();
        scr_Colors.ResetStatics();
        scr_CoinGems.ResetStatics();
        Notice.ResetStatics();
        scr_Sounds.ResetStatics();
        Music.ResetStatics();
        scr_Map.ResetStatics();
        scr_UA.ResetStatics();
        skin_changeColor.ResetStatics();
        scr_Fade.ResetStatics();
        scr_SceneLoader.ResetStatics();
        scr_AD.ResetStatics();
        BriskoAdsManager.ResetStatics();
        BriskoSDKUtils.ResetStatics();
        BriskoNativeUtil.ResetStatics();
        scr_Game.ResetStatics();
    }
}
