namespace Sandrift;

/// <summary>
/// The game's three-layer buttons, laid out as the button painter expects its children: 0 the shine behind
/// the button (off until painted on), 1 a soft shadow, 2 the back (a darker lower layer), 3 the bottom (the
/// rim), 4 the front face with the gloss stripe as its first child, 5 the label and icon. Every button squashes
/// when pressed.
/// </summary>
internal static class UiButtons
{
    public const float Radius = 30f;

    /// <summary>A palette button; <paramref name="click"/> is what an editor binds to its click.</summary>
    public static GameObject Make(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        scr_Colors.ButtonColor palette, string? label, Sprite? icon, Action click, bool gloss = false, bool shine = false, int fontSize = 46)
    {
        var root = UiKit.Rect(parent, name, anchor, position, size);
        var go = root.gameObject;

        var shineImg = UiKit.Image(root, "Shine", Icons.Rays, new Color(1f, 0.95f, 0.6f, 0.6f), UiKit.Centre, Vector2.Zero, new Vector2(MathF.Max(size.X, size.Y) * 1.25f));
        shineImg.gameObject.AddComponent<anim_shine>();
        shineImg.gameObject.SetActive(false);
        UiKit.SoftShadow(root, "Shadow", UiKit.Centre, new Vector2(0f, -8f), size, Radius, 14f, 0.32f);
        UiKit.Image(root, "Back", Icons.RoundedShade(Radius), Color.white, UiKit.Centre, new Vector2(0f, -9f), size);
        // The rim takes the pointer for the whole button: the layers above it let it through.
        UiKit.Image(root, "Bottom", Sprites.RoundedRect(Radius), Color.white, UiKit.Centre, Vector2.Zero, size, raycast: true);
        var front = UiKit.Image(root, "Front", Sprites.RoundedRect(Radius - 6f), Color.white, UiKit.Centre, new Vector2(0f, 4f), size - new Vector2(16f, 22f));
        var glossImg = UiKit.Image(front.transform, "Gloss", Icons.GlossStripe, Color.white, UiKit.Centre, new Vector2(-200f, 0f), new Vector2(size.Y * 0.9f, size.Y - 30f));
        glossImg.preserveAspect = false;
        glossImg.gameObject.AddComponent<anim_gloss>();
        glossImg.gameObject.SetActive(false);
        var faceSize = size - new Vector2(16f, 22f);
        UiKit.Rounded(front.transform, "Highlight", new Color(1f, 1f, 1f, 0.22f), UiKit.Centre, new Vector2(0f, faceSize.Y * 0.22f), new Vector2(faceSize.X - 16f, faceSize.Y * 0.42f), Radius - 12f);

        var content = UiKit.Rect(root, "Content", UiKit.Centre, new Vector2(0f, 5f), size);
        if (label != null && icon != null)
        {
            float iconSize = MathF.Min(size.Y - 40f, 70f);
            var txt = UiKit.Label(content, "Label", label, fontSize, UiKit.Centre, Vector2.Zero, size);
            float textWidth = MathF.Min(txt.preferredWidth, size.X - iconSize - 40f);
            float total = iconSize + 14f + textWidth;
            var img = UiKit.Image(content, "Icon", icon, Color.white, UiKit.Centre, new Vector2(-total * 0.5f + iconSize * 0.5f, 0f), new Vector2(iconSize));
            IconOutline(img);
            txt.rectTransform.anchoredPosition = new Vector2(total * 0.5f - textWidth * 0.5f, 0f);
            txt.rectTransform.sizeDelta = new Vector2(textWidth + 24f, size.Y);
        }
        else if (label != null) UiKit.Label(content, "Label", label, fontSize, UiKit.Centre, Vector2.Zero, size - new Vector2(20f, 0f));
        else if (icon != null) IconOutline(UiKit.Image(content, "Icon", icon, Color.white, UiKit.Centre, Vector2.Zero, new Vector2(MathF.Min(size.X, size.Y) - 44f)));

        var button = go.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(click);
        go.AddComponent<anim_button>();
        var setup = go.AddComponent<scr_ButtonSetup>();
        setup.buttonType = palette;
        setup.bl_gloss = gloss;
        setup.bl_shine = shine;
        return go;
    }

    /// <summary>
    /// Makes a button able to refuse: a dark note plate just above it, hidden until <see cref="Refusal.Refuse"/>
    /// shows it. The note takes no taps, so the buttons under it stay usable while it shows.
    /// </summary>
    public static Refusal Refusing(GameObject button)
    {
        var size = ((RectTransform)button.transform).sizeDelta;
        var plateSize = new Vector2(MathF.Max(260f, size.X * 0.8f), 56f);
        var plate = UiKit.Rounded(button.transform, "Note", new Color(0.08f, 0.05f, 0.2f, 0.92f), UiKit.Centre, new Vector2(0f, size.Y * 0.5f + 40f), plateSize, plateSize.Y * 0.5f);
        var text = UiKit.OneLineShrinking(UiKit.Label(plate.transform, "Text", "Need 1 more", 32, UiKit.Centre, new Vector2(0f, 1f), plateSize - new Vector2(24f, 6f)));
        plate.gameObject.SetActive(false);
        var refusal = button.AddComponent<Refusal>();
        refusal.obj_note = plate.gameObject;
        refusal.txt_note = text;
        return refusal;
    }

    /// <summary>A plain text button ("No, thanks"): no layers, just a label that squashes when pressed.</summary>
    public static GameObject TextButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Action click, int fontSize = 40, Color? color = null, bool outline = true)
    {
        var root = UiKit.Rect(parent, name, anchor, position, new Vector2(600f, fontSize + 44f));
        var txt = UiKit.Label(root, "Label", label, fontSize, UiKit.Centre, Vector2.Zero, root.sizeDelta, color ?? new Color(1f, 1f, 1f, 0.92f), outline);
        root.sizeDelta = new Vector2(MathF.Max(txt.preferredWidth + 60f, 220f), fontSize + 44f);
        txt.rectTransform.sizeDelta = root.sizeDelta;
        // An invisible plate under the label takes the pointer across the whole button.
        var hit = root.gameObject.AddComponent<Image>();
        hit.sprite = Sprites.White;
        hit.color = new Color(1f, 1f, 1f, 0f);
        var button = root.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(click);
        root.gameObject.AddComponent<anim_button>();
        return root.gameObject;
    }

    /// <summary>A round icon button (close, settings).</summary>
    public static GameObject Round(Transform parent, string name, Vector2 anchor, Vector2 position, float size, scr_Colors.ButtonColor palette, Sprite icon, Action click)
        => Make(parent, name, anchor, position, new Vector2(size), palette, null, icon, click);

    static void IconOutline(Image img)
    {
        var o = img.gameObject.AddComponent<Outline>();
        o.effectColor = new Color(UiKit.Ink.r, UiKit.Ink.g, UiKit.Ink.b, 0.8f);
        o.effectDistance = new Vector2(3f, -3f);
    }
}
