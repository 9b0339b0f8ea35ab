using System.Numerics;

namespace Sandrift.Platform;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI hierarchy. Screen-space canvases cover the screen and are drawn over the 3D picture in
/// the order of <see cref="sortingOrder"/> (higher on top); a world-space canvas stands in the scene where its
/// transform puts it, one canvas unit being one unit of its world scale, and is drawn projected through the main
/// camera before any screen-space canvas. Screen-space-camera canvases are drawn as overlays.
/// </summary>
[DisallowMultipleComponent]
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Order among the screen-space canvases: higher is drawn later, on top, and is hit first.</summary>
    public int sortingOrder;

    /// <summary>The camera a world-space canvas is projected through; the main camera when unset.</summary>
    public Camera? worldCamera;

    float _referencePixelsPerUnit = 100f;

    /// <summary>Sprite texels per canvas unit at a sprite's own pixelsPerUnit of this value; the scaler's when there is one.</summary>
    public float referencePixelsPerUnit
    {
        get => GetComponent<CanvasScaler>() is { enabled: true } s ? s.referencePixelsPerUnit : _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value;
    }

    /// <summary>Distance ahead of the camera, for the drawing order of world-space canvases (refreshed each phase).</summary>
    [NonSerialized] internal float viewDistance;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return false;
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's factor for a root screen-space canvas, 1 in world space.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            if (root.renderMode == RenderMode.WorldSpace) return 1f;
            return root.GetComponent<CanvasScaler>() is { enabled: true } s ? s.ScaleFor(Screen.width, Screen.height) : 1f;
        }
    }

    /// <summary>A root screen-space canvas lays its own rect over the whole screen.</summary>
    internal bool DrivesRect => enabled && renderMode != RenderMode.WorldSpace && transform.parent is not RectTransform;

    internal Vector2 DrivenSize => new Vector2(Screen.width, Screen.height) / scaleFactor;

    /// <summary>Canvas units to screen pixels with y up: scaled by the factor about the screen's lower-left corner.</summary>
    internal Matrix4x4 OverlayMatrix
    {
        get
        {
            float s = scaleFactor;
            return Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        }
    }

    internal void Drive()
    {
        float s = scaleFactor;
        rectTransform.Drive(new Vector2(Screen.width, Screen.height) / s, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), s);
    }

    protected override void Awake() => _ = rectTransform;

    protected override void OnEnable()
    {
        rectTransform.drivingCanvas = this;
        if (DrivesRect) Drive();
        Engine.Require().ui.Register(this);
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.drivingCanvas == this) rt.drivingCanvas = null;
        Engine.Require().ui.Unregister(this);
    }
}
