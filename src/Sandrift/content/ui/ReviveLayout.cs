using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>
/// The second-chance dialog of a failed stage: a ring that runs down around a heart, the video button, the
/// no-thanks buttons of its two states and the notice shown while no video can be played.
/// </summary>
internal static class ReviveLayout
{
    public static GameObject Build(Transform parent, scr_Game game)
    {
        var dialog = UiKit.Group(parent, "obj_revive", active: false);
        var t = dialog.transform;
        // Top to bottom inside the card: the ring with its heart, the question, the no-video notice (in a
        // place of its own, so it never hides the ring), the video button.
        var face = UiKit.Panel(t, "Card", UiKit.Centre, new Vector2(0f, 40f), new Vector2(600f, 720f));
        UiKit.Ribbon(t, "SECOND CHANCE", UiKit.Hsv(205, 0.85f, 0.95f), UiKit.Centre, new Vector2(0f, 400f), 640f, 54);

        var ringAt = new Vector2(0f, 185f);
        UiKit.Image(face, "RingBack", Sprites.Ring(230f, 24f), UiKit.PanelInset, UiKit.Centre, ringAt, new Vector2(230f));
        var ring = UiKit.Image(face, "Ring", Sprites.Ring(230f, 24f), UiKit.Hsv(45, 0.9f, 1f), UiKit.Centre, ringAt, new Vector2(230f));
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillClockwise = false;
        var heart = UiKit.Image(face, "Heart", Icons.Heart, UiKit.Hsv(355, 0.75f, 0.98f), UiKit.Centre, ringAt, new Vector2(130f));
        heart.gameObject.AddComponent<anim_NANI>();
        // The count that failed under the ring: the player sees how little was missing before deciding.
        EndLayout.Tally(face, game, new Vector2(0f, 25f));
        UiKit.Label(face, "Ask", "Keep your run going?", 38, UiKit.Centre, new Vector2(0f, -40f), new Vector2(540f, 60f), UiKit.Ink, outline: false);

        var offline = UiKit.Group(face, "obj_InternetOFF", active: false);
        UiKit.Rounded(offline.transform, "Plate", new Color(0.08f, 0.05f, 0.2f, 0.8f), UiKit.Centre, new Vector2(0f, -122f), new Vector2(520f, 92f), 26f);
        UiKit.Label(offline.transform, "Note", "No video right now.\nCheck your connection.", 30, UiKit.Centre, new Vector2(0f, -122f), new Vector2(500f, 86f));

        // No sunburst behind this button: inside the card it would draw over the card, its text and the button.
        var but = UiButtons.Make(face, "Watch", UiKit.Centre, new Vector2(0f, -250f), new Vector2(440f, 136f), ButtonColor.grün, "REVIVE", Icons.Video,
            () => game.Button(RewardReason.Revive), gloss: true, fontSize: 54);
        var usable = but.AddComponent<ButtonUsable>();
        usable.button = but.GetComponent<Button>();
        usable.obj_unusableWhile = offline;
        usable.dimmed = [.. but.transform.Find("Content")!.GetComponentsInChildren<Graphic>(includeInactive: true)];
        var no2 = UiButtons.TextButton(t, "no2", "No, thanks", UiKit.Centre, new Vector2(0f, -400f), () => game.Button("NoRevive"));
        var no = UiButtons.TextButton(t, "no", "No, thanks", UiKit.Centre, new Vector2(0f, -400f), () => game.Button("NoRevive"));
        no.SetActive(false);
        no2.SetActive(false);

        var revive = dialog.AddComponent<scr_Revive>();
        revive.game = game;
        revive.img_fill = ring;
        revive.no = no;
        revive.no2 = no2;
        revive.but = but.GetComponent<Button>();
        revive.obj_InternetOFF = offline;
        return dialog;
    }
}
