namespace Sandrift;

/// <summary>The scene codes of the ad reports: which format a record speaks of.</summary>
public static class AdScene
{
    public const int Interstitial = 1;
    public const int RewardedVideo = 5;
    public const int Banner = 6;
}

/// <summary>The action codes of the ad reports: what happened to the format.</summary>
public static class AdAction
{
    /// <summary>Interstitial opened; banner loaded or displayed on request.</summary>
    public const int Displayed = 1;
    /// <summary>Clicked (a banner click that leaves the app).</summary>
    public const int Clicked = 2;
    /// <summary>A rewarded video started, once per show.</summary>
    public const int VideoStarted = 3;
    public const int Rewarded = 4;
    /// <summary>A rewarded-video offer showed while no video was ready.</summary>
    public const int OfferWithoutVideo = 6;
    /// <summary>Interstitial or rewarded video closed; banner destroyed.</summary>
    public const int Closed = 7;
    public const int LoadStarted = 8;
    /// <summary>A show was asked for with nothing ready.</summary>
    public const int ShowMissed = 10;
    /// <summary>A rewarded-video offer showed while a video was ready.</summary>
    public const int OfferWithVideo = 11;
    /// <summary>A load was asked for, before the manager decides.</summary>
    public const int LoadAsked = 101;
    /// <summary>A show was asked for: a chance to show.</summary>
    public const int ShowChance = 102;
    public const int Loaded = 103;
    public const int LoadFailed = 104;
    /// <summary>A load refused: one is already loaded.</summary>
    public const int AlreadyLoaded = 105;
    /// <summary>A load refused: one is already loading.</summary>
    public const int AlreadyLoading = 106;
}

/// <summary>The failure codes of the ad reports, and the loading state a show miss carries in its reserve2.</summary>
public static class AdFailure
{
    public const int None = 0;
    /// <summary>A show missed while one is loading.</summary>
    public const int WhileLoading = 1;
    /// <summary>A show missed while none is loading; or a load failed with no internet reachability.</summary>
    public const int NotLoading = 2;
    public const int NoInternet = 2;
    /// <summary>A load failed while the internet was reachable.</summary>
    public const int Reachable = 4;

    /// <summary>The state a show miss reports: loading or not.</summary>
    public static int Loading(bool loading) => loading ? WhileLoading : NotLoading;
}

/// <summary>Why a rewarded video is shown: the glue pays each reason back to its caller (ordinal strings).</summary>
public static class RewardReason
{
    public const string ClaimCoins = "ClaimCoins";
    public const string ClaimGems = "ClaimGems";
    public const string Revive = "Revive";
    public const string MapWatch = "MapWatch";
    public const string SkinWatch = "SkinWatch";
}
