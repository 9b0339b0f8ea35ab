namespace Sandrift.Platform.Services;

// The frame: loads, the shown ad's clock and the callbacks that are due.
public sealed partial class TestAdNetwork
{
    double shownAt;
    bool rewardGranted, rewardWithheld, videoEnded;
    float? rewardDelay;
    AdPlacement? currentPlacement;
    readonly List<(double Due, Action Call)> timed = new();

    /// <summary>A full-screen ad takes every press and key; the banner takes the presses that land on it.</summary>
    public bool CapturesInput => Showing != null;

    /// <summary>A full-screen ad is up: the app under it gets no frames until it closes.</summary>
    public bool HoldsFrame => Showing != null;

    /// <summary>The full-screen ad's opaque backdrop hides everything of the app (drawing it would be wasted).</summary>
    public bool CoversScreen => Showing != null && overlay != null;

    public bool ClaimsPress(System.Numerics.Vector2 point) => Showing != null || (overlay != null && overlay.BannerContains(point));

    /// <summary>The real clock was set on: the loads, the timed calls and the shown ad keep the time they have left.</summary>
    public void Shift(double seconds)
    {
        for (int i = 0; i < loads.Count; i++) loads[i] = loads[i] with { Due = loads[i].Due + seconds };
        for (int i = 0; i < timed.Count; i++) timed[i] = (timed[i].Due + seconds, timed[i].Call);
        shownAt += seconds;
    }

    /// <summary>Once per frame after the UI's pointer events: finished loads, the shown ad's clock, then every callback that is due.</summary>
    public void Pump()
    {
        double now = Now;
        for (int i = 0; i < loads.Count; i++)
        {
            var l = loads[i];
            if (l.Due > now) continue;
            loads.RemoveAt(i--);
            Complete(l);
        }
        for (int i = 0; i < timed.Count; i++)
        {
            if (timed[i].Due > now) continue;
            var call = timed[i].Call;
            timed.RemoveAt(i--);
            call();
        }
        if (Showing == AdFormat.RewardedVideo && !videoEnded && ShownFor >= VideoSeconds) FinishVideo();
        if (Showing != null && CanClose && Input.FrameKeyDown(KeyCode.Escape)) Close();
        overlay?.Refresh();
        Deliver();
    }

    void Deliver()
    {
        if (due.Count == 0) return;
        delivering.AddRange(due);
        due.Clear();
        try
        {
            foreach (var call in delivering)
            {
                try
                {
                    call();
                }
                catch (Exception e)
                {
                    engine.Report(e, "an ad callback");
                }
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    void Raise(Action call) => due.Add(call);

    void StartLoad(AdFormat format, float seconds)
    {
        bool fills;
        if (injectedLoadFailures[(int)format] > 0)
        {
            injectedLoadFailures[(int)format]--;
            fills = false;
        }
        // Drawn when the load starts, from the network's own numbers, so a seeded run replays the same fills.
        else fills = random.NextDouble() < FillRate;
        loads.Add(new PendingLoad(format, Now + Math.Max(0f, seconds), fills));
    }

    void Complete(PendingLoad l)
    {
        bool reachable = Application.internetReachability != NetworkReachability.NotReachable;
        if (!l.Fills || !reachable)
        {
            Fail(l.Format, reachable ? new AdError(AdError.NoFill, "no fill") : new AdError(AdError.NoInternet, "no internet connection"));
            return;
        }
        switch (l.Format)
        {
            case AdFormat.Interstitial:
                InterstitialReady = true;
                Raise(() => InterstitialAdReadyEvent?.Invoke());
                break;
            case AdFormat.RewardedVideo:
                VideoAvailable = true;
                Raise(() => RewardedVideoAvailabilityChangedEvent?.Invoke(true));
                break;
            case AdFormat.Banner:
                BannerLoaded = true;
                // A loaded banner is on the screen at once, drawn by the overlay.
                _ = Overlay;
                Raise(() => BannerAdLoadedEvent?.Invoke());
                break;
        }
    }

    void Fail(AdFormat format, AdError error)
    {
        Debug.Log($"TestAds: {format} load failed ({error})");
        switch (format)
        {
            case AdFormat.Interstitial:
                Raise(() => InterstitialAdLoadFailedEvent?.Invoke(error));
                break;
            case AdFormat.RewardedVideo:
                // The SDK keeps trying by itself; the game only hears when a video becomes available.
                if (IsInitialised) StartLoad(AdFormat.RewardedVideo, VideoRetrySeconds);
                break;
            case AdFormat.Banner:
                Raise(() => BannerAdLoadFailedEvent?.Invoke(error));
                break;
        }
    }

    void Open(AdFormat format)
    {
        Showing = format;
        shownAt = Now;
        rewardGranted = videoEnded = false;
        rewardWithheld = format == AdFormat.RewardedVideo && WithholdNextReward;
        if (format == AdFormat.RewardedVideo) WithholdNextReward = false;
        rewardDelay = format == AdFormat.RewardedVideo ? RewardAfterClose : null;
        if (format == AdFormat.RewardedVideo) RewardAfterClose = null;
        if (format == AdFormat.Interstitial) InterstitialsShown++; else VideosShown++;
        Overlay.Show(format);
        Debug.Log($"TestAds: {format} shown");
        if (format == AdFormat.Interstitial)
        {
            Raise(() => InterstitialAdOpenedEvent?.Invoke());
            Raise(() => InterstitialAdShowSucceededEvent?.Invoke());
        }
        else
        {
            Raise(() => RewardedVideoAdOpenedEvent?.Invoke());
            Raise(() => RewardedVideoAdStartedEvent?.Invoke());
        }
        // The ad's own screen covers the app: the app is paused until it closes.
        Raise(() => engine.SendApplicationPause(true));
    }

    void FinishVideo()
    {
        videoEnded = true;
        rewardGranted = true;
        var placement = currentPlacement!;
        Raise(() => RewardedVideoAdEndedEvent?.Invoke());
        if (!rewardWithheld && rewardDelay == null) Raise(() => RewardedVideoAdRewardedEvent?.Invoke(placement));
    }

    /// <summary>Closes the full-screen ad if it may be closed (its close button, Escape). False when it may not.</summary>
    public bool Close()
    {
        if (Showing is not { } format || !CanClose) return false;
        Showing = null;
        Overlay.Hide();
        Raise(() => engine.SendApplicationPause(false));
        if (format == AdFormat.Interstitial) Raise(() => InterstitialAdClosedEvent?.Invoke());
        else
        {
            Raise(() => RewardedVideoAdClosedEvent?.Invoke());
            var placement = currentPlacement!;
            if (!rewardWithheld && rewardDelay is { } late) timed.Add((Now + late, () => Raise(() => RewardedVideoAdRewardedEvent?.Invoke(placement))));
            StartLoad(AdFormat.RewardedVideo, LoadSeconds);
        }
        return true;
    }

    /// <summary>A click on the ad that is up, or on the banner.</summary>
    public void Click(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial when Showing == AdFormat.Interstitial:
                Raise(() => InterstitialAdClickedEvent?.Invoke());
                break;
            case AdFormat.RewardedVideo when Showing == AdFormat.RewardedVideo:
                var placement = currentPlacement!;
                Raise(() => RewardedVideoAdClickedEvent?.Invoke(placement));
                break;
            case AdFormat.Banner when BannerShowing:
                // A banner's click opens the advertiser's page over the app; the test banner has no page to open,
                // so the page is presented, left to and dismissed at once.
                Raise(() => BannerAdClickedEvent?.Invoke());
                Raise(() => BannerAdScreenPresentedEvent?.Invoke());
                Raise(() => BannerAdLeftApplicationEvent?.Invoke());
                Raise(() => BannerAdScreenDismissedEvent?.Invoke());
                break;
        }
    }
}
