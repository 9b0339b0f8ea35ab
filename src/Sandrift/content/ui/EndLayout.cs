using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>What the end and dialog canvas holds, for the controller's references.</summary>
internal sealed record EndUi(GameObject Blur, GameObject WinPanel, GameObject LosePanel, GameObject WatchCoins, GameObject WatchGems,
    GameObject Continue, GameObject NoThanks, Text Reward, anim_Mover Mover, GameObject Revive, GameObject Rate);

/// <summary>
/// The end panels and the dialogs over the dimmed level: the win panel (revealed group by group: title, face,
/// reward, buttons), the lose panel, the revive and the rating dialogs.
/// </summary>
internal static class EndLayout
{
    public static EndUi Build(scr_Game game, scr_CoinGems counter)
    {
        var canvas = UiKit.ScreenCanvas("can_end", 30);
        var t = canvas.transform;
        var blur = UiKit.Dim(t, "obj_blur").gameObject;
        blur.SetActive(false);

        var (win, waCoin, waGem, cont, noThanks, reward, mover) = Win(t, game, counter);
        var lose = Lose(t, game);
        var revive = ReviveLayout.Build(t, game);
        var rate = RateLayout.Build(t, game);
        return new EndUi(blur, win, lose, waCoin, waGem, cont, noThanks, reward, mover, revive, rate);
    }

    static (GameObject Panel, GameObject WatchCoins, GameObject WatchGems, GameObject Continue, GameObject NoThanks, Text Reward, anim_Mover Mover)
        Win(Transform parent, scr_Game game, scr_CoinGems counter)
    {
        var panel = UiKit.Group(parent, "obj_winPanel", active: false);
        var t = panel.transform;

        var title = UiKit.Group(t, "Title");
        // The subtitle sits high enough that the middle star below it stays clear of its letters.
        UiKit.Ribbon(title.transform, "AWESOME!", UiKit.Hsv(40, 0.9f, 1f), UiKit.Centre, new Vector2(0f, 398f), 600f, 66);
        UiKit.Label(title.transform, "Subtitle", "LEVEL COMPLETE", 50, UiKit.Centre, new Vector2(0f, 302f), new Vector2(640f, 70f));

        var face = UiKit.Group(t, "Face");
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Image(face.transform, $"Star{i}", Sprites.Star(120f), UiKit.Hsv(45, 0.85f, 1f), UiKit.Centre,
                new Vector2((i - 1) * 175f, i == 1 ? 205f : 160f), new Vector2(i == 1 ? 112f : 88f));
            var o = star.gameObject.AddComponent<Outline>();
            o.effectColor = UiKit.Hsv(28, 1f, 0.75f);
            o.effectDistance = new Vector2(4f, -4f);
            star.gameObject.AddComponent<anim_Popup>();
        }
        var rays = UiKit.Image(face.transform, "Rays", Icons.Rays, new Color(1f, 0.92f, 0.5f, 0.8f), UiKit.Centre, new Vector2(0f, 30f), new Vector2(540f));
        rays.gameObject.AddComponent<anim_shine>();
        var smiley = UiKit.Image(face.transform, "Smiley", Icons.Smileys[0], Color.white, UiKit.Centre, new Vector2(0f, 30f), new Vector2(230f));
        smiley.gameObject.AddComponent<ui_smiley>().spr_smiley = Icons.Smileys;
        smiley.gameObject.AddComponent<anim_NANI>();

        // Shown on coin and gem levels only: on other levels the reveal skips this group.
        var reward = UiKit.Group(t, "Reward");
        var pill = UiKit.Rounded(reward.transform, "Pill", new Color(0.08f, 0.05f, 0.2f, 0.5f), UiKit.Centre, new Vector2(0f, -135f), new Vector2(330f, 110f), 55f);
        var icon = UiKit.Image(pill.transform, "Icon", Icons.Coin(110f), Color.white, UiKit.Centre, new Vector2(-100f, 0f), new Vector2(110f));
        icon.gameObject.AddComponent<ui_coinOrGem>();
        var amount = UiKit.OneLineShrinking(UiKit.Label(pill.transform, "txt_coins_gemsOut", "0", 64, UiKit.Centre, new Vector2(54f, 2f), new Vector2(182f, 100f)));

        var buttons = UiKit.Group(t, "Buttons");
        var b = buttons.transform;
        var cont = UiButtons.Make(b, "obj_Continue", UiKit.Centre, new Vector2(0f, -320f), new Vector2(440f, 136f), ButtonColor.grün, "CONTINUE", null,
            () => game.Button("continue"), gloss: true, fontSize: 54);
        var waCoin = UiButtons.Make(b, "obj_waCoin", UiKit.Centre, new Vector2(0f, -320f), new Vector2(460f, 136f), ButtonColor.gold, "CLAIM x3", Icons.Video,
            () => game.Button(RewardReason.ClaimCoins), gloss: true, shine: true, fontSize: 54);
        var waGem = UiButtons.Make(b, "obj_waGem", UiKit.Centre, new Vector2(0f, -320f), new Vector2(460f, 136f), ButtonColor.grün, "CLAIM x3", Icons.Video,
            () => game.Button(RewardReason.ClaimGems), gloss: true, shine: true, fontSize: 54);
        VideoNotice(waCoin);
        VideoNotice(waGem);
        var noThanks = UiButtons.TextButton(b, "obj_noThanksWinPanel", "No, thanks", UiKit.Centre, new Vector2(0f, -460f), () => game.Button("nothanks"));
        foreach (var go in new[] { cont, waCoin, waGem, noThanks }) go.SetActive(false);

        var reveal = panel.AddComponent<anim_popupList>();
        reveal.fl_popupSpeed = 0.3f;
        foreach (var group in new[] { title, face, reward, buttons })
        {
            group.SetActive(false);
            reveal.parentList.childList.Add(new anim_popupList.Child { childElement = [group] });
        }

        var moverGo = new GameObject("Mover", t);
        var mover = moverGo.AddComponent<anim_Mover>();
        mover.tr_a = icon.transform;
        mover.tr_c = counter.img_value!.transform;
        return (panel, waCoin, waGem, cont, noThanks, amount, mover);
    }

    /// <summary>
    /// The video button's loading state while no video can be played: a small tag just above the button with a
    /// spinning loader and a word that the video is on its way, so the button's own label stays readable and
    /// nothing else is covered. The button's own check shows and hides it (the ad glue is wired by the scene).
    /// </summary>
    static void VideoNotice(GameObject button)
    {
        var size = ((RectTransform)button.transform).sizeDelta;
        var tag = new Vector2(330f, 46f);
        // On the button's top rim, below the reward above it: the label in the button's middle stays free.
        var plate = UiKit.Rounded(button.transform, "obj_nointernet", new Color(0.08f, 0.05f, 0.2f, 0.9f), UiKit.Centre, new Vector2(0f, size.Y * 0.5f + 16f), tag, tag.Y * 0.5f);
        var spinner = UiKit.Image(plate.transform, "Loader", Sprites.Ring(64f, 12f), Color.white, UiKit.Centre, new Vector2(-tag.X * 0.5f + 30f, 0f), new Vector2(30f));
        spinner.type = Image.Type.Filled;
        spinner.fillMethod = Image.FillMethod.Radial360;
        spinner.fillAmount = 0.7f;
        spinner.gameObject.AddComponent<anim_ADload>();
        UiKit.OneLineShrinking(UiKit.Label(plate.transform, "Note", "Video loading…", 28, UiKit.Centre, new Vector2(20f, 0f), new Vector2(tag.X - 76f, tag.Y - 6f)));
        plate.gameObject.SetActive(false);
        button.AddComponent<scr_CheckInternet>().obj_nointernet = plate.gameObject;
    }

    static GameObject Lose(Transform parent, scr_Game game)
    {
        var panel = UiKit.Group(parent, "obj_losePanel", active: false);
        var t = panel.transform;
        UiKit.Ribbon(t, "LEVEL FAILED", UiKit.Hsv(355, 0.8f, 0.92f), UiKit.Centre, new Vector2(0f, 360f), 620f, 60);
        var face = UiKit.Panel(t, "Card", UiKit.Centre, new Vector2(0f, 40f), new Vector2(560f, 470f), UiKit.Hsv(355, 0.65f, 0.85f));
        UiKit.Image(face, "Sad", Icons.Sad, Color.white, UiKit.Centre, new Vector2(0f, 100f), new Vector2(170f)).gameObject.AddComponent<anim_NANI>();
        // Broken by hand into two even lines: a lone "cup!" on the second line reads like a fault.
        UiKit.Label(face, "Why", "Not enough balls\nin the cup!", 38, UiKit.Centre, new Vector2(0f, -45f), new Vector2(500f, 100f), UiKit.Ink, outline: false);
        Tally(face, game, new Vector2(0f, -145f));
        UiButtons.Make(t, "TryAgain", UiKit.Centre, new Vector2(0f, -300f), new Vector2(460f, 136f), ButtonColor.blau, "TRY AGAIN", null,
            () => game.Button("continue"), gloss: true, fontSize: 54);
        return panel;
    }

    /// <summary>How close the failed stage came, "28 / 30", in the failure's red.</summary>
    public static void Tally(Transform parent, scr_Game game, Vector2 position)
    {
        var label = UiKit.OneLineShrinking(UiKit.Label(parent, "Tally", "0 / 10", 56, UiKit.Centre, position, new Vector2(400f, 70f), UiKit.Hsv(355, 0.8f, 0.82f), outline: false));
        var tally = label.gameObject.AddComponent<CupTally>();
        tally.game = game;
        tally.txt = label;
    }
}
