/*
 * Checks that clipping by RectMask2D decides both what is drawn and what the pointer hits. The
 * constructor builds a backdrop, a mask over it and a strip of three pages under the mask; the
 * tests then move the strip, nest a second mask, switch the mask off or add models. After moving
 * something they step the host before they look at the result. Clicks collect as names in one
 * list, so its order shows which graphic took each tap, the backdrop standing for a tap that went
 * through.
 */
using System.Numerics;

namespace Sandrift.Platform.Tests.ui;

/// <summary>
/// A rect mask over a strip of pages, as a sliding screen has: the middle page shows, the pages beside it do
/// not, and the pointer reaches only what shows.
/// </summary>
public class RectMaskTests : UiScene
{
    readonly Canvas canvas;
    readonly RectTransform mask, strip;
    readonly Image backdrop;
    readonly List<string> clicked = new();

    // The mask is 400 × 400 round the screen centre (360, 640): 160..560 across, 440..840 down.
    public RectMaskTests()
    {
        canvas = MakeCanvas();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        backdrop = MakeImage(canvas.transform, Vector2.Zero, new Vector2(720, 1280), "Backdrop");
        Clickable(backdrop);
        mask = MakeImage(canvas.transform, Vector2.Zero, new Vector2(400, 400), "Mask").rectTransform;
        // The mask's own image is drawn but must not take the pointer, or a tap beside a page
        // would end there instead of reaching the backdrop.
        mask.GetComponent<Image>()!.raycastTarget = false;
        mask.gameObject.AddComponent<RectMask2D>();
        strip = MakeRect(mask, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0], "Strip");
        // Pages sit 720 apart and are 300 wide, so with the strip at 0 Page1 covers 210..510,
        // inside the mask, while Page0 covers -510..-210 and Page2 930..1230.
        for (int page = -1; page <= 1; page++) Clickable(MakeImage(strip, new Vector2(page * 720, 0), new Vector2(300, 300), $"Page{page + 1}"));
    }

    void Clickable(Image img) => img.gameObject.AddComponent<Button>().onClick.AddListener(() => clicked.Add(img.name));

    static List<string> Shown() => Engine.Require().ui.ShownGraphics().ConvertAll(g => g.name);

    [Fact]
    public void Only_the_page_inside_the_mask_is_drawn_and_tapped()
    {
        Assert.Equal(["Backdrop", "Mask", "Page1"], Shown());
        host.Tap(360, 640);
        // Half way to the next page: it covers 330..630 across, the mask shows 330..560 of it.
        strip.anchoredPosition = new Vector2(-600, 0);
        host.Step();
        Assert.Equal(["Backdrop", "Mask", "Page2"], Shown());
        // 600 is on Page2's own rect but past the mask's edge at 560, so the backdrop takes this
        // tap; 450 is inside both.
        host.Tap(600, 640);
        host.Tap(450, 640);
        Assert.Equal(["Page1", "Backdrop", "Page2"], clicked);
    }

    [Fact]
    public void A_tap_on_the_visible_part_of_a_half_clipped_button_clicks_and_the_clipped_part_passes_through()
    {
        strip.anchoredPosition = new Vector2(-300, 0);
        host.Step();
        // The middle page now covers -90..210 across; the mask cuts it at 160.
        host.Tap(190, 640);
        host.Tap(100, 640);
        Assert.Equal(["Page1", "Backdrop"], clicked);
    }

    [Fact]
    public void Masks_inside_masks_clip_to_their_overlap_and_an_empty_overlap_hides_everything_below()
    {
        // Inner is centred at 660 and the image at 660 - 150 = 510, so the image covers 460..560,
        // exactly the overlap of the two masks.
        var inner = MakeRect(mask, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 300, 0, 400, 400], "Inner");
        inner.gameObject.AddComponent<RectMask2D>();
        var img = MakeImage(inner, new Vector2(-150, 0), new Vector2(100, 100), "InOverlap");
        Clickable(img);
        host.Step();
        Assert.Contains("InOverlap", Shown());
        // 160..560 and 460..860 across overlap in 460..560: the image covers 560..660, wholly outside.
        img.rectTransform.anchoredPosition = new Vector2(0, 0);
        host.Step();
        Assert.DoesNotContain("InOverlap", Shown());
        // Inner now covers 660..1060, clear of the outer mask's 160..560, so no overlap is left.
        inner.anchoredPosition = new Vector2(500, 0);
        host.Step();
        host.Tap(560, 640);
        Assert.DoesNotContain("InOverlap", Shown());
        Assert.DoesNotContain("InOverlap", clicked);
    }

    [Fact]
    public void A_switched_off_mask_clips_nothing()
    {
        mask.GetComponent<RectMask2D>()!.enabled = false;
        host.Step();
        // Page0 and Page2 lie outside the 720-wide screen and are listed all the same: being off
        // the screen does not take a graphic off this list.
        Assert.Equal(["Backdrop", "Mask", "Page0", "Page1", "Page2"], Shown());
        strip.anchoredPosition = new Vector2(-300, 0);
        host.Step();
        host.Tap(100, 640);
        Assert.Equal(["Page1"], clicked);
    }

    [Fact]
    public void Models_under_a_screen_canvas_are_the_canvas_s_to_draw_and_the_mask_culls_the_hidden_ones()
    {
        var mesh = MeshKit.Box(Vector3.One, Color.white);
        var kept = Model(strip, new Vector3(0, 0, -300), mesh, "Kept");
        var culled = Model(strip, new Vector3(720, 0, -300), mesh, "Culled");
        var free = new GameObject("InTheWorld").AddComponent<MeshFilter>();
        free.sharedMesh = mesh;
        free.gameObject.AddComponent<MeshRenderer>();
        host.Step();
        var items = new List<CanvasItem>();
        UiSystem.CollectItems(canvas, items);
        // The cast would throw on an image, so this also checks that the list holds mesh renderers
        // alone, without the backdrop or the mask's image.
        Assert.Equal([kept], items.ConvertAll(i => (MeshRenderer)i.item));
        Assert.True(items[0].clip.bounded);
        // Canvas units to pixels: z keeps the canvas's scale, so depth follows the layout too.
        var centre = Vector3.Transform(Vector3.Zero, items[0].toScreen);
        Assert.Equal(new Vector3(360, 640, -300), centre, new Vector3Comparer(0.01f));
        Assert.True(UiSystem.UnderScreenCanvas(culled.transform));
        Assert.False(UiSystem.UnderScreenCanvas(free.transform));
    }

    static MeshRenderer Model(Transform parent, Vector3 at, Mesh mesh, string name)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(75f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        return go.AddComponent<MeshRenderer>();
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance can differ in their bits, so one shared hash keeps the rule
        /// that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
