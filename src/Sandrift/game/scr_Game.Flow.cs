using Sandrift.Platform.Services;

namespace Sandrift;

public partial class scr_Game
{
    public void GameStart()
    {
        can_game!.SetActive(true);
        can_menu!.SetActive(false);
        can_map?.SetActive(false);
        isGame = true;
    }

    /// <summary>A paid revive: the failed stage counts as passed and the run goes on.</summary>
    public void Revive()
    {
        scr_AD.revive = true;
        obj_revive!.SetActive(false);
        obj_blur!.SetActive(false);
        PassStage(cups[i_stageNow], () => sound!.aud!.PlayOneShot(sound.ac_nextStage));
    }

    /// <summary>
    /// A stage passed, by its cup's verdict or by a revive: the cup's bridge turns, the stage index moves on (the
    /// last stage starts the win), the caller's praise shows, and the pusher grows for the next stage.
    /// </summary>
    internal void PassStage(scr_Cup cup, Action praise)
    {
        i_stageNow++;
        cup.bl_rotate = true;
        if (i_stageNow == scr_Perm.i_stages) LastStage();
        praise();
        player!.GrowUp();
    }

    public void LastStage()
    {
        sound!.aud!.PlayOneShot(sound.ac_win);
        if (!ShowRate()) End(true);
        SetCam();
        player!.fl_speed = 1500;
    }

    /// <summary>The rating prompt, when due for the level just finished (11, then 15, 20, 25 …) and not yet rated.</summary>
    public bool ShowRate()
    {
        if (scr_Perm.rate) return false;
        int level = scr_Perm.i_level;
        bool due = level == 11 || (level >= 13 && level % 5 == 0);
        if (!due) return false;
        obj_rate!.SetActive(true);
        obj_blur!.SetActive(true);
        return true;
    }

    /// <summary>Raised as the end panel is about to show, with whether the level was won; handlers only look.</summary>
    internal event Action<bool>? Ended;

    /// <summary>
    /// Shows the end panel. A win raises the level counter and saves. A bonus level's currency is saved in the
    /// same write: paying it only at GameReset would lose it when the game is closed on the win panel, with the
    /// level already counted as won and no way to play it again.
    /// </summary>
    public void End(bool win)
    {
        Ended?.Invoke(win);
        if (win)
        {
            SetWinPan();
            obj_winPanel!.SetActive(true);
            WhichEnd(true);
            scr_Perm.i_level = Saturating.Add(scr_Perm.i_level, 1);
            if (scr_Environment.bl_coinLevel) anim_endCoinGem = scr_Perm.i_coins;
            else if (scr_Environment.bl_gemLevel) anim_endCoinGem = scr_Perm.i_gems;
            PayOut(show: false);
            scr_Perm.Save();
        }
        else
        {
            obj_losePanel!.SetActive(true);
        }
        obj_canGameUI!.SetActive(false);
        obj_blur!.SetActive(true);
        isGame = false;
    }

    public void SetWinPan()
    {
        txt_coins_gemsOut!.text = coinCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (scr_Environment.bl_coinLevel || scr_Environment.bl_gemLevel) return;
        // Ordinary levels have no reward group: the reveal shows the next group in its place.
        var groups = obj_winPanel!.GetComponent<anim_popupList>()!.parentList.childList;
        groups[2] = groups[3];
    }

    /// <summary>Which buttons the win panel offers; i_level is still the index of the level just won.</summary>
    public void WhichEnd(bool win)
    {
        if (!win) return;
        int level = scr_Perm.i_level;
        if (LevelRules.IsGemLevel(level))
        {
            obj_waGem!.SetActive(true);
            Invoke(nameof(ActivateNoThanks), 3f);
        }
        else if (LevelRules.IsCoinLevel(level))
        {
            obj_waCoin!.SetActive(true);
            Invoke(nameof(ActivateNoThanks), 3f);
        }
        else obj_Continue!.SetActive(true);
    }

    public void ActivateNoThanks() => obj_noThanksWinPanel!.SetActive(true);

    public void GetClaimCoins()
    {
        obj_waCoin!.SetActive(false);
        Claim();
    }

    public void GetClaimGems()
    {
        obj_waGem!.SetActive(false);
        Claim();
    }

    void Claim()
    {
        scr_AD.reward = true;
        coinCounter = Saturating.Multiply(coinCounter, 3);
        // The panel shows what the claim pays, not the amount before it was tripled.
        txt_coins_gemsOut!.text = coinCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The tripled amount is saved now, not after the 2 s delay: the video was watched, so it must survive a close.
        PayOut(show: false);
        scr_Perm.Save();
        mover!.Get();
        ClickNext();
    }

    /// <summary>
    /// Adds to the balance the part of this level's currency not yet added: at the win, at a claim and at the
    /// reset, so nothing is paid twice. At the win and the claim the backing fields are written, not the
    /// properties, so the counter keeps showing the balance of the win while the flying icons count up to it;
    /// the reset (<paramref name="show"/>) writes the property, which puts the balance on the counter.
    /// </summary>
    static void PayOut(bool show)
    {
        int due = coinCounter - coinCounterBanked;
        if (scr_Environment.bl_coinLevel)
        {
            int balance = Saturating.Add(scr_Perm.i_coinsValue, due);
            if (show) scr_Perm.i_coins = balance; else scr_Perm.i_coinsValue = balance;
        }
        else if (scr_Environment.bl_gemLevel)
        {
            int balance = Saturating.Add(scr_Perm.i_gemsValue, due);
            if (show) scr_Perm.i_gems = balance; else scr_Perm.i_gemsValue = balance;
        }
        else return;
        coinCounterBanked = coinCounter;
    }

    public void ClickNext() => Invoke(nameof(GameReset), 2f);

    /// <summary>Pays out the bonus currency, saves and reloads the level scene through the fade.</summary>
    public void GameReset()
    {
        ad!.ShownInterstitial();
        PayOut(show: true);
        coinCounter = 0;
        coinCounterBanked = 0;
        scr_Perm.Save();
        scr_Fade.FadeStart(Scenes.Level);
    }

    /// <summary>
    /// One arriving icon: the counter counts up from the balance before the level towards the balance now, and
    /// stands on it at the last icon (a flight carries at most 100 icons, whatever the reward); the coin sound at
    /// most every 0.05 s.
    /// </summary>
    public void CollectCoinGems()
    {
        cCoinGems++;
        int balance = scr_Environment.bl_gemLevel ? scr_Perm.i_gemsValue : scr_Perm.i_coinsValue;
        int icons = mover ? mover!.Icons : 0;
        scr_CoinGems.Show(icons > 0 ? anim_endCoinGem + anim_Mover.Share(balance - anim_endCoinGem, cCoinGems, icons) : anim_endCoinGem + cCoinGems);
        if (fl_sound >= 0.05f)
        {
            sound!.aud!.PlayOneShot(sound.ac_coin, 0.8f);
            fl_sound = 0;
        }
    }

    /// <summary>Frees the camera from the pusher and starts its flight up over the track.</summary>
    public void SetCam()
    {
        tr_camera!.SetParent(null, true);
        var p = tr_camera.position;
        v3_camPos = new Vector3(p.X, 15, p.Z);
        done = true;
    }

    public void EndCamera()
    {
        var cam = tr_camera!;
        float dt = Time.deltaTime;
        if (!camMove)
        {
            var pos = Vector3.MoveTowards(cam.position, v3_camPos, 8f * dt);
            cam.position = pos;
            // Angle-aware per component, so an angle read back as 359.99… still takes the short way to 0.
            var e = cam.eulerAngles;
            var rot = new Vector3(
                Mathf.MoveTowardsAngle(e.X, v3_camRot.X, 10f * dt),
                Mathf.MoveTowardsAngle(e.Y, v3_camRot.Y, 10f * dt),
                Mathf.MoveTowardsAngle(e.Z, v3_camRot.Z, 10f * dt));
            cam.eulerAngles = rot;
            if (pos == v3_camPos && rot == v3_camRot) camMove = true;
        }
        else
        {
            cam.RotateAround(tr_player!.position, Vector3.UnitY, 8f * dt);
        }
    }

    /// <summary>The level scene's named UI actions; every call ends with a light haptic and the click sound.</summary>
    public void Button(string s)
    {
        switch (s)
        {
            case "accept": PP!.Accept(); break;
            case "privacy": OpenPrivacyPolicy(); break;
            case "shop":
                activeUI = 1;
                ShopUI!.SetActive(true);
                GameUI!.SetActive(false);
                break;
            case "option": activeUI = 2; break;
            case "closeoption": activeUI = 0; break;
            case "map": scr_Fade.FadeStart(Scenes.Map); break;
            case "continue":
                if (scr_Environment.bl_coinLevel || scr_Environment.bl_gemLevel) ClickNext();
                else GameReset();
                break;
            case "nothanks": ClickNext(); break;
            case RewardReason.ClaimCoins:
            case RewardReason.ClaimGems:
            case RewardReason.Revive:
                ad!.ShowReward(s);
                break;
            case "NoRevive":
                obj_revive!.SetActive(false);
                End(false);
                break;
        }
        scr_Perm.Vib(0);
        sound!.aud!.PlayOneShot(sound.ac_but);
    }

    /// <summary>The privacy page in the browser; where none opens, its address shows in a notice.</summary>
    static void OpenPrivacyPolicy()
    {
        var host = Settings.Current.Get(GameSettings.PrivacyHost);
        if (host == null) Debug.LogWarning("scr_Game: no privacy host is set, so the privacy policy cannot be opened");
        Notice.OpenOrShow("The privacy policy", host == null ? null : $"https://{host}/privacy-policy");
    }
}
