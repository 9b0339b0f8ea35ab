using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>The options panel: one switch for sound and one for vibration, and a close button.</summary>
internal static class OptionsLayout
{
    public static (GameObject Panel, Button Close) Build(Transform parent, scr_Game game)
    {
        var options = UiKit.Group(parent, "Options", active: false);
        var t = options.transform;
        UiKit.Dim(t, "Dim", 0.45f);
        var face = UiKit.Panel(t, "Panel", UiKit.Centre, new Vector2(0f, 0f), new Vector2(600f, 560f));
        UiKit.Ribbon(t, "OPTIONS", UiKit.Hsv(205, 0.8f, 0.95f), UiKit.Centre, new Vector2(0f, 290f));

        Row(face, "Sound", "SOUND", Icons.Speaker, Icons.SpeakerOff, new Vector2(0f, 60f), game, haptics: false);
        Row(face, "Vibration", "VIBRATION", Icons.Vibrate, Icons.VibrateOff, new Vector2(0f, -110f), game, haptics: true);

        var close = UiButtons.Round(t, "Close", UiKit.Centre, new Vector2(262f, 252f), 96f, ButtonColor.rot, Icons.Close, () =>
        {
            options.SetActive(false);
            game.Button("closeoption");
        });
        return (options, close.GetComponent<Button>()!);
    }

    /// <param name="iconOff">The badge's picture while the switch is off (the speaker or the phone crossed out).</param>
    static void Row(Transform face, string name, string title, Sprite icon, Sprite iconOff, Vector2 position, scr_Game game, bool haptics)
    {
        var row = UiKit.Rounded(face, name, UiKit.PanelInset, UiKit.Centre, position, new Vector2(520f, 140f), 28f).transform;
        var badge = UiKit.Rounded(row, "Badge", UiKit.PanelRim, UiKit.Centre, new Vector2(-196f, 0f), new Vector2(96f), 24f);
        var picture = UiKit.Image(badge.transform, "Icon", icon, Color.white, UiKit.Centre, Vector2.Zero, new Vector2(70f));
        // Between the badge and the switch with a clear gap to each; a longer title shrinks rather than touch them.
        UiKit.OneLineShrinking(UiKit.Label(row, "Title", title, 32, UiKit.Centre, new Vector2(-17f, 0f), new Vector2(214f, 60f), UiKit.Ink, outline: false, align: TextAnchor.MiddleLeft));

        // The switch: three layers coloured by its state (green on, red off) and its ON/OFF text.
        var sw = UiKit.Rect(row, "Switch", UiKit.Centre, new Vector2(182f, 0f), new Vector2(132f, 92f));
        var back = UiKit.Image(sw, "Back", Icons.RoundedShade(30f), Color.white, UiKit.Centre, new Vector2(0f, -7f), sw.sizeDelta);
        var bottom = UiKit.Image(sw, "Bottom", Sprites.RoundedRect(30f), Color.white, UiKit.Centre, Vector2.Zero, sw.sizeDelta, raycast: true);
        var front = UiKit.Image(sw, "Front", Sprites.RoundedRect(24f), Color.white, UiKit.Centre, new Vector2(0f, 3f), sw.sizeDelta - new Vector2(14f, 18f));
        var label = UiKit.Label(sw, "State", "ON", 40, UiKit.Centre, new Vector2(0f, 4f), sw.sizeDelta);
        var toggle = sw.gameObject.AddComponent<scr_Toggle>();
        toggle.bl_hapticUser = haptics;
        toggle.bl_soundUser = !haptics;
        toggle.txt = label;
        toggle.img_button = [back, bottom, front];
        var button = sw.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(() =>
        {
            toggle.Change();
            game.Button("");
        });
        sw.gameObject.AddComponent<anim_button>();
        var shows = picture.gameObject.AddComponent<ToggleIcon>();
        shows.toggle = toggle;
        shows.spr_on = icon;
        shows.spr_off = iconOff;
    }
}
