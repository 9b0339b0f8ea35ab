/*
 * Draws the test network's ads and sends taps on them back to the network. The constructor builds
 * the whole object tree once, with the banner strip and the full-screen layer both inactive.
 * TestAdNetwork.Open then calls Show, Close calls Hide, and Pump calls Refresh once per frame.
 * Refresh copies the network's clock, close permission and banner state onto the objects, so the
 * network must set its state before it calls in. Taps run the other way, through button listeners
 * to the network's Click and Close, which decide whether they count.
 */
using System.Numerics;

namespace Sandrift.Platform.Services;

/// <summary>
/// How the test network's ads look: a canvas above every other, kept across scene loads, that holds the banner
/// strip and the full-screen interstitial and rewarded video. Each is marked "TEST AD" and drawn as the app's
/// own panels are: thick rounded shapes with a darker lip, white bold text with a dark outline. Headless it is
/// laid out all the same, so its buttons can be tapped where they are.
/// </summary>
public sealed class TestAdOverlay
{
    /// <summary>Drawn above every canvas of the app.</summary>
    public const int SortingOrder = 32000;

    static readonly Color Ink = new(0.17f, 0.12f, 0.3f);
    static readonly Color Rim = new(0.33f, 0.42f, 0.86f);
    static readonly Color Face = new(0.96f, 0.97f, 1f);
    static readonly Color Tag = new(1f, 0.8f, 0.18f);
    static readonly Color Go = new(0.35f, 0.78f, 0.32f);
    static readonly Color Stop = new(0.93f, 0.33f, 0.36f);

    readonly TestAdNetwork network;
    readonly GameObject root;
    /// <summary>
    /// The banner and the full layer are siblings under root and switch independently. The others
    /// sit inside full, so hiding full hides them whatever their own active flags say.
    /// </summary>
    readonly RectTransform banner, full, card, closeButton, actionButton, progressBack;
    readonly Image progress;
    readonly Text title, body, countdown, bannerText;
    readonly GameObject countdownDial;

    internal TestAdOverlay(TestAdNetwork network)
    {
        this.network = network;
        // The whole reference layout fits any window shape.
        root = UiBuild.ScreenCanvas("TestAdOverlay", SortingOrder, new Vector2(720f, 1280f), CanvasScaler.ScreenMatchMode.Expand);
        // The network makes its overlay once and keeps the reference, so the objects have to
        // outlive the scene they were made in; otherwise the next Refresh after a scene load would
        // work on destroyed objects.
        Object.DontDestroyOnLoad(root);

        banner = Rect(root.transform, "TestAdBanner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(640f, 100f));
        banner.pivot = new Vector2(0.5f, 0f);
        var bannerFace = Layered(banner, Tag, 18f, 6f);
        // Layered leaves raycasts off on both layers. Turning them on for the face is what lets
        // the button on the parent receive presses.
        bannerFace.raycastTarget = true;
        var bannerButton = banner.gameObject.AddComponent<Button>();
        bannerButton.transition = Selectable.Transition.None;
        bannerButton.onClick.AddListener(() => network.Click(AdFormat.Banner));
        Badge(banner, new Vector2(0f, 0.5f), new Vector2(90f, 0f), Ink, Color.white);
        bannerText = Label(banner, "TestAdBannerText", "Test banner", 30, new Vector2(0.5f, 0.5f), new Vector2(80f, 0f), new Vector2(420f, 80f), Ink, outline: false);
        banner.gameObject.SetActive(false);

        // Added after the banner, so it is drawn over it: a banner that is showing stays active
        // under a full-screen ad but cannot be seen.
        full = Fill(root.transform, "TestAdScreen");
        var backdrop = full.gameObject.AddComponent<Image>();
        backdrop.sprite = Sprites.White;
        // Opaque, as the ad's own screen is on a phone.
        backdrop.color = new Color(0.08f, 0.06f, 0.18f, 1f);
        // The backdrop takes every tap: nothing of the app under it reacts.
        backdrop.raycastTarget = true;
        Badge(full, new Vector2(0f, 1f), new Vector2(110f, -60f), Tag, Ink);

        card = Rect(full, "TestAdCard", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(600f, 760f));
        var cardFace = Layered(card, Rim, 44f, 12f);
        cardFace.raycastTarget = false;
        // 28 units smaller than the card each way, which leaves the card's own colour visible as a
        // rim.
        var inner = Rect(card, "TestAdCardFace", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(572f, 732f));
        var innerImg = inner.gameObject.AddComponent<Image>();
        innerImg.sprite = Sprites.RoundedRect(32f);
        innerImg.type = Image.Type.Sliced;
        innerImg.color = Face;
        innerImg.raycastTarget = false;
        title = Label(inner, "TestAdTitle", "Test ad", 54, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(520f, 90f), Color.white);
        var picture = Rect(inner, "TestAdPicture", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(260f, 260f));
        var disc = picture.gameObject.AddComponent<Image>();
        disc.sprite = Sprites.Circle(260f);
        disc.color = new Color(0.55f, 0.8f, 0.98f);
        disc.raycastTarget = false;
        var star = Rect(picture, "TestAdStar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f)).gameObject.AddComponent<Image>();
        star.sprite = Sprites.Star(180f);
        star.color = Tag;
        star.raycastTarget = false;
        body = Label(inner, "TestAdBody", "", 30, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(500f, 120f), Ink, outline: false);
        progressBack = Rect(inner, "TestAdProgress", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(460f, 26f));
        var back = progressBack.gameObject.AddComponent<Image>();
        back.sprite = Sprites.RoundedRect(13f);
        back.type = Image.Type.Sliced;
        back.color = new Color(0.82f, 0.85f, 0.95f);
        back.raycastTarget = false;
        // Shows the share of the video played through fillAmount, 0 to 1, which Refresh sets.
        progress = Fill(progressBack, "TestAdProgressFill").gameObject.AddComponent<Image>();
        progress.sprite = Sprites.White;
        progress.type = Image.Type.Filled;
        progress.fillMethod = Image.FillMethod.Horizontal;
        progress.color = Go;
        progress.raycastTarget = false;
        actionButton = Rect(inner, "TestAdAction", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(360f, 100f));
        var actionFace = Layered(actionButton, Go, 30f, 9f);
        actionFace.raycastTarget = true;
        Label(actionButton, "TestAdActionLabel", "Learn more", 40, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(340f, 80f), Color.white);
        var action = actionButton.gameObject.AddComponent<Button>();
        action.transition = Selectable.Transition.None;
        // Showing is read at the tap, not when the button is built, so one button serves both
        // full-screen formats. With no ad up the fallback is harmless, because Click ignores an
        // interstitial click unless an interstitial is showing.
        action.onClick.AddListener(() => network.Click(network.Showing ?? AdFormat.Interstitial));

        var dial = Rect(full, "TestAdDial", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(96f, 96f));
        var ring = dial.gameObject.AddComponent<Image>();
        ring.sprite = Sprites.Ring(96f, 10f);
        ring.color = new Color(1f, 1f, 1f, 0.85f);
        ring.raycastTarget = false;
        countdown = Label(dial, "TestAdCountdown", "", 44, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(90f, 90f), Color.white);
        countdownDial = dial.gameObject;
        // Same anchor, position and size as the dial: the two share the corner, and Refresh keeps
        // exactly one of them active.
        closeButton = Rect(full, "TestAdClose", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(96f, 96f));
        // The radius is half of the 96 unit side, which makes the button round.
        var closeFace = Layered(closeButton, Stop, 48f, 8f);
        closeFace.raycastTarget = true;
        Cross(closeButton);
        var close = closeButton.gameObject.AddComponent<Button>();
        close.transition = Selectable.Transition.None;
        // No check is needed here, since Close itself refuses and returns false while the ad may
        // not be closed.
        close.onClick.AddListener(() => network.Close());
        full.gameObject.SetActive(false);
    }

    /// <summary>The close button of the ad that is up; it shows once the ad may be closed.</summary>
    public GameObject CloseButton => closeButton.gameObject;

    /// <summary>The full-screen ad's call to action (a click on the ad).</summary>
    public GameObject ActionButton => actionButton.gameObject;

    /// <summary>The banner strip (active while a banner shows).</summary>
    public GameObject Banner => banner.gameObject;

    /// <summary>The full-screen layer (active while an interstitial or rewarded video is up).</summary>
    public GameObject Screen => full.gameObject;

    /// <summary>What the countdown in the corner says ("" when nothing counts down).</summary>
    public string Countdown => countdown.text;

    /// <summary>
    /// Called by Open after Showing, the start time and the reward flags are set, because the
    /// Refresh at the end reads them.
    /// </summary>
    internal void Show(AdFormat format)
    {
        bool video = format == AdFormat.RewardedVideo;
        title.text = video ? "Test video" : "Test interstitial";
        // Set on every show, since Refresh overwrites this text at the end of a video.
        body.text = video ? "Watch it to the end\nfor your reward." : "An ad from the test network.\nNo real ad is loaded.";
        progressBack.gameObject.SetActive(video);
        progress.fillAmount = 0f;
        full.gameObject.SetActive(true);
        // Brings the corner up to date at once. Without it the last ad's close button could still
        // be active until the next Pump.
        Refresh();
    }

    /// <summary>
    /// Refresh does not touch this flag, so the layer stays up until this call even if Showing is
    /// already null.
    /// </summary>
    internal void Hide() => full.gameObject.SetActive(false);

    /// <summary>
    /// The active flag is tested first because an inactive strip still has a rectangle. It dates
    /// from the last Refresh, so a banner hidden since then counts until the next one.
    /// </summary>
    internal bool BannerContains(Vector2 point) => banner.gameObject.activeSelf && banner.GetScreenRect().Contains(point);

    /// <summary>The countdown, the close button and the banner as the network's state says (once per frame).</summary>
    internal void Refresh()
    {
        if (network.Showing is { } format)
        {
            double t = network.ShownFor;
            // An interstitial becomes closable by time alone, a video only once FinishVideo has
            // run. Pump calls FinishVideo before Refresh, so the close button appears in that same
            // frame.
            bool closable = network.CanClose;
            closeButton.gameObject.SetActive(closable);
            countdownDial.SetActive(!closable);
            if (format == AdFormat.RewardedVideo)
            {
                // The clamp holds the bar full while a finished video waits to be closed. At 2 s
                // of 5 the bar stands at 0.4.
                float f = (float)Math.Clamp(t / TestAdNetwork.VideoSeconds, 0.0, 1.0);
                progress.fillAmount = f;
                // Rounds up, so the count starts at 5 and 4.2 s in, with 0.8 s left, it reads 1.
                // The floor of 1 keeps 0 from showing if the time is up but the ad is not yet
                // closable.
                countdown.text = closable ? "" : Math.Max(1, (int)Math.Ceiling(TestAdNetwork.VideoSeconds - t)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (closable) body.text = "Reward earned!";
            }
            else countdown.text = closable ? "" : Math.Max(1, (int)Math.Ceiling(TestAdNetwork.InterstitialCloseSeconds - t)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        bool showBanner = network.BannerShowing;
        // Written only when it changes, so the strip is not switched again every frame.
        if (banner.gameObject.activeSelf != showBanner) banner.gameObject.SetActive(showBanner);
        if (!showBanner) return;
        // Fixed sizes are twice the numbers in their labels: 320 × 50 becomes 640 × 100 canvas
        // units. Smart spans the canvas and is measured again each frame, so it follows the
        // window. At 1920 × 1080 the scale is 1080 / 1280 = 0.84375, which makes the canvas about
        // 2276 units wide.
        var (size, label) = network.BannerSize switch
        {
            AdBannerSize.Large => (new Vector2(640f, 200f), "Test banner 320 × 100"),
            AdBannerSize.Rectangle => (new Vector2(600f, 500f), "Test banner 300 × 250"),
            AdBannerSize.Smart => (new Vector2(MathF.Max(root.GetComponent<Canvas>()!.rectTransform.rect.width, 640f), 100f), "Test banner"),
            _ => (new Vector2(640f, 100f), "Test banner 320 × 50"),
        };
        bannerText.text = label;
        banner.sizeDelta = size;
        bool top = network.BannerPosition == AdBannerPosition.Top;
        // Anchor and pivot move together to the same edge, so at position zero the strip touches
        // that edge and a taller banner grows into the screen.
        banner.anchorMin = banner.anchorMax = banner.pivot = new Vector2(0.5f, top ? 1f : 0f);
        banner.anchoredPosition = Vector2.Zero;
    }

    // ---- building blocks ----

    static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) => UiBuild.Rect(parent, name, anchor, position, size);

    static RectTransform Fill(Transform parent, string name) => UiBuild.Fill(parent, name);

    /// <summary>A rounded shape with a darker lip under it, filling the rect (drawn before anything added later); returns the face.</summary>
    static Image Layered(RectTransform rt, Color color, float radius, float lip)
    {
        // Adds one layer named after its parent, such as TestAdBannerLip, moved down by drop
        // without changing its size.
        Image Layer(string name, Color c, float drop)
        {
            var layer = Fill(rt, rt.name + name);
            layer.anchoredPosition = new Vector2(0f, -drop);
            var img = layer.gameObject.AddComponent<Image>();
            img.sprite = Sprites.RoundedRect(radius);
            img.type = Image.Type.Sliced;
            img.color = c;
            img.raycastTarget = false;
            return img;
        }
        // The lip goes in first so that the face covers all but the strip sticking out below. Its
        // colour is 70% of the face's with the same alpha: green 0.78 becomes 0.546.
        Layer("Lip", new Color(color.r * 0.7f, color.g * 0.7f, color.b * 0.7f, color.a), lip);
        return Layer("Face", color, 0f);
    }

    static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool outline = true)
    {
        var txt = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        txt.text = text;
        txt.fontSize = fontSize;
        txt.fontStyle = FontStyle.Bold;
        txt.alignment = TextAnchor.MiddleCenter;
        txt.color = color;
        // Text lets presses through to the button face beneath it.
        txt.raycastTarget = false;
        txt.horizontalOverflow = HorizontalWrapMode.Wrap;
        txt.verticalOverflow = VerticalWrapMode.Overflow;
        if (outline)
        {
            // The outline grows with the font: size 40 gives 2.5 and 54 gives 3.375. Sizes up to
            // 32 stay at 2, and from 80 on it stays at 5.
            float d = Math.Clamp(fontSize / 16f, 2f, 5f);
            var o = txt.gameObject.AddComponent<Outline>();
            o.effectColor = Ink;
            o.effectDistance = new Vector2(d, -d);
        }
        return txt;
    }

    /// <summary>The "TEST AD" tag that marks every test ad.</summary>
    static void Badge(Transform parent, Vector2 anchor, Vector2 position, Color back, Color ink)
    {
        var tag = Rect(parent, "TestAdTag", anchor, position, new Vector2(160f, 56f));
        var img = tag.gameObject.AddComponent<Image>();
        img.sprite = Sprites.RoundedRect(16f);
        img.type = Image.Type.Sliced;
        img.color = back;
        // Presses on the tag pass through, so on the banner they still reach its face.
        img.raycastTarget = false;
        Label(tag, "TestAdTagLabel", "TEST AD", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 50f), ink, outline: false);
    }

    /// <summary>A white cross of two bars, the close mark.</summary>
    static void Cross(Transform parent)
    {
        // One bar turned 45 degrees each way. Neither takes presses, which go to the close
        // button's face below.
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = Rect(parent, "TestAdCross", new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(54f, 14f));
            bar.localEulerAngles = new Vector3(0f, 0f, angle);
            var img = bar.gameObject.AddComponent<Image>();
            img.sprite = Sprites.RoundedRect(7f);
            img.type = Image.Type.Sliced;
            img.color = Color.white;
            img.raycastTarget = false;
        }
    }
}
