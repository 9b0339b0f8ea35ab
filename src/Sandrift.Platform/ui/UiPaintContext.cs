namespace Sandrift.Platform;

/// <summary>What a graphic needs to know to build its geometry.</summary>
internal readonly struct UiPaintContext(UiXform xform, Rect rect, float referencePixelsPerUnit, float dpiScale)
{
    public readonly UiXform xform = xform;
    /// <summary>The graphic's rect in its local space.</summary>
    public readonly Rect rect = rect;
    public readonly float referencePixelsPerUnit = referencePixelsPerUnit;
    /// <summary>Framebuffer pixels per screen unit (2 on a HiDPI screen).</summary>
    public readonly float dpiScale = dpiScale;
}
