namespace Sandrift;

/// <summary>
/// The game keeps its state in statics, as designed. A new run of the app (a simulation, a test) starts them
/// from their values before start-up.
/// </summary>
public static class GameStatics
{
    public static void ResetForNewRun()
    {
        scr_Perm.ResetStatics();
        scr_Environment.bl_gemLevel = scr_Environment.bl_coinLevel = scr_Environment.bl_whiteColor = false;
        scr_Environment.env_now = new();
        scr_Environment.env_nowEND = new();
        scr_Environment.mat_ground = scr_Environment.mat_bridge = scr_Environment.mat_bridgeOut = null;
        scr_Colors.c_gold = new(); scr_Colors.c_blau = new(); scr_Colors.c_grün = new();
        scr_Colors.c_rot = new(); scr_Colors.c_lila = new(); scr_Colors.c_grau = new();
        scr_CoinGems.sCoin = scr_CoinGems.sGem = null;
        scr_CoinGems.simg_value = null;
        scr_CoinGems.stxt_value = null;
        scr_Map.i_mapLevel = 0;
        scr_Map.endDay = DateTime.MinValue;
        scr_Map.gemsCounter = 0;
        skin_changeColor.bl_changed = false;
        skin_changeColor.r = 0;
        scr_Fade.fade = false;
        scr_Fade.bl = true;
        scr_Fade.scene = 0;
        scr_Fade.bl_permgibts = false;
        scr_SceneLoader.operation = null;
        scr_AD.s_hasAdInitialized = scr_AD.revive = scr_AD.reward = scr_AD.banner = false;
        RewardedAds.Reset();
        scr_Game.coinCounter = 0;
        scr_Game.coinCounterBanked = 0;
    }
}
