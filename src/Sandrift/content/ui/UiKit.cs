namespace Sandrift;

/// <summary>
/// The building blocks of every screen, in the one look of the game: screen canvases on the
/// <see cref="ReferenceCanvas"/>, thick rounded panels with a soft drop shadow, white bold text with a dark outline.
/// Positions are canvas units, y up, relative to the anchor.
/// </summary>
internal static class UiKit
{
    /// <summary>The dark ink of text outlines and dark text.</summary>
    public static readonly Color Ink = new(0.17f, 0.12f, 0.3f);
    public static readonly Color PanelRim = new(0.33f, 0.42f, 0.86f);
    public static readonly Color PanelFace = new(0.96f, 0.97f, 1f);
    public static readonly Color PanelInset = new(0.86f, 0.9f, 0.99f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// One circle for every large disc (dunes, islands): painted once at a modest size and stretched, since a
    /// sprite painted at a disc's full size would take a good part of a second to make.
    /// </summary>
    public static Sprite BigCircle => Sprites.Circle(300f);

    /// <summary>A screen-space canvas scaled from the reference layout; higher orders draw on top.</summary>
    public static GameObject ScreenCanvas(string name, int order)
    {
        var go = UiBuild.ScreenCanvas(name, order, ReferenceCanvas.Size, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f);
        go.AddComponent<scr_Canvas>();
        return go;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) => UiBuild.Rect(parent, name, anchor, position, size);

    /// <summary>A rect that covers its parent.</summary>
    public static RectTransform Fill(Transform parent, string name) => UiBuild.Fill(parent, name);

    /// <summary>A group that covers its parent and holds other elements; built inactive when asked.</summary>
    public static GameObject Group(Transform parent, string name, bool active = true)
    {
        var go = Fill(parent, name).gameObject;
        go.SetActive(active);
        return go;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var img = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = raycast;
        if (sprite is { hasBorder: true }) img.type = Platform.Image.Type.Sliced;
        // Pictures keep their shape; plain white stretches to any rect.
        else img.preserveAspect = sprite != null && sprite != Sprites.White;
        return img;
    }

    /// <summary>A rounded rectangle of any size whose corners keep their radius.</summary>
    public static Image Rounded(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float radius = 28f, bool raycast = false)
        => Image(parent, name, Sprites.RoundedRect(radius), color, anchor, position, size, raycast);

    /// <summary>A soft shadow under a rect of this size (drawn where it is created, so create it first).</summary>
    public static Image SoftShadow(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius = 28f, float blur = 18f, float opacity = 0.35f)
    {
        var img = Image(parent, name, Sprites.SoftShadow(radius, blur), new Color(0f, 0f, 0f, opacity), anchor, position + new Vector2(0f, -10f), size + new Vector2(blur * 2f));
        return img;
    }

    /// <summary>White bold text with a dark outline and a drop shadow.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, bool outline = true, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var txt = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        txt.text = text;
        txt.fontSize = fontSize;
        txt.fontStyle = FontStyle.Bold;
        txt.alignment = align;
        txt.color = color ?? Color.white;
        txt.raycastTarget = false;
        txt.horizontalOverflow = HorizontalWrapMode.Wrap;
        txt.verticalOverflow = VerticalWrapMode.Overflow;
        if (outline) Outlined(txt, fontSize);
        return txt;
    }

    /// <summary>
    /// A number that must stay on one line however long it gets (balances up to ten digits): the text shrinks to
    /// fit its rect's width instead of wrapping, down to a third of its size.
    /// </summary>
    public static Text OneLineShrinking(Text txt)
    {
        txt.horizontalOverflow = HorizontalWrapMode.Overflow;
        txt.resizeTextForBestFit = true;
        txt.resizeTextMaxSize = txt.fontSize;
        txt.resizeTextMinSize = Math.Max(8, txt.fontSize / 3);
        return txt;
    }

    /// <summary>The game's text look on any label: an outline in ink, thicker for bigger text, and a soft drop.</summary>
    public static void Outlined(Text txt, int fontSize)
    {
        float d = Math.Clamp(fontSize / 16f, 2f, 5f);
        var o = txt.gameObject.AddComponent<Outline>();
        o.effectColor = Ink;
        o.effectDistance = new Vector2(d, -d);
        var s = txt.gameObject.AddComponent<Shadow>();
        s.effectColor = new Color(Ink.r, Ink.g, Ink.b, 0.55f);
        s.effectDistance = new Vector2(0f, -d * 1.4f);
    }

    /// <summary>
    /// A thick panel: a soft shadow, a coloured rim with a darker lip at the bottom, and a light face inset in
    /// it. Returns the face; content goes on it (the face's rect is the panel less its rim).
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? rim = null, Color? face = null)
    {
        var root = Rect(parent, name, anchor, position, size);
        var r = rim ?? PanelRim;
        SoftShadow(root, "Shadow", Centre, new Vector2(0f, -8f), size, 44f, 26f, 0.4f);
        Rounded(root, "Lip", Shade(r, 0.72f), Centre, new Vector2(0f, -10f), size, 44f, raycast: true);
        Rounded(root, "Rim", r, Centre, Vector2.Zero, size, 44f);
        var inner = Rounded(root, "Face", face ?? PanelFace, Centre, new Vector2(0f, 2f), size - new Vector2(28f, 28f), 32f);
        return inner.rectTransform;
    }

    /// <summary>A full-screen dim that also catches taps, so nothing behind a dialog reacts.</summary>
    public static Image Dim(Transform parent, string name, float opacity = 0.55f)
    {
        var img = Fill(parent, name).gameObject.AddComponent<Image>();
        img.sprite = Sprites.White;
        img.color = new Color(0.05f, 0.03f, 0.12f, opacity);
        img.raycastTarget = true;
        return img;
    }

    /// <summary>A ribbon banner across the top of a panel, with its title.</summary>
    public static Text Ribbon(Transform parent, string title, Color color, Vector2 anchor, Vector2 position, float width = 560f, int fontSize = 58)
    {
        var root = Rect(parent, "Ribbon", anchor, position, new Vector2(width, 150f));
        var band = Image(root, "Band", Icons.Ribbon, color, Centre, Vector2.Zero, new Vector2(width, 150f));
        band.type = Platform.Image.Type.Sliced;
        band.preserveAspect = false;
        // The notched ends scale with the band's height instead of keeping the sprite's own size.
        band.pixelsPerUnitMultiplier = 56f / 150f;
        var label = Label(root, "Title", title, fontSize, Centre, new Vector2(0f, 16f), new Vector2(width - 150f, 100f));
        // One line on the band: a long title takes a smaller size instead of wrapping.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        while (label.preferredWidth > width - 170f && label.fontSize > 30) label.fontSize -= 2;
        return label;
    }

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static Color Hsv(float degrees, float s, float v) => Color.HSVToRGB(degrees / 360f, s, v);
}
