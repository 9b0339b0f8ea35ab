using ButtonColor = Sandrift.scr_Colors.ButtonColor;

namespace Sandrift;

/// <summary>The privacy consent panel of a first start: a short note, the policy link and the accept button.</summary>
internal static class ConsentLayout
{
    public static scr_PP Build(Transform parent, scr_Game game)
    {
        // The panel's object stays on so its start-up runs; its parts show only until the terms are accepted.
        var root = UiKit.Group(parent, "PP");
        var pp = root.AddComponent<scr_PP>();
        var dim = UiKit.Dim(root.transform, "Dim", 0.6f).gameObject;
        var panel = UiKit.Group(root.transform, "Panel");
        var p = panel.transform;
        var face = UiKit.Panel(p, "Card", UiKit.Centre, new Vector2(0f, 0f), new Vector2(620f, 660f));
        UiKit.Ribbon(p, "WELCOME!", UiKit.Hsv(130, 0.8f, 0.8f), UiKit.Centre, new Vector2(0f, 340f));
        UiKit.Label(face, "Note", "Before you play, please read and accept our Privacy Policy. It explains what we keep and why.",
            36, UiKit.Centre, new Vector2(0f, 110f), new Vector2(520f, 220f), UiKit.Ink, outline: false);
        UiButtons.TextButton(face, "Policy", "Privacy Policy", UiKit.Centre, new Vector2(0f, -40f), () => game.Button("privacy"), 38, UiKit.Hsv(215, 0.9f, 0.95f), outline: false);
        UiButtons.Make(face, "Accept", UiKit.Centre, new Vector2(0f, -190f), new Vector2(420f, 130f), ButtonColor.grün, "ACCEPT", null, () => game.Button("accept"), gloss: true, fontSize: 52);
        dim.SetActive(false);
        panel.SetActive(false);
        pp.objs = [dim, panel];
        return pp;
    }
}
