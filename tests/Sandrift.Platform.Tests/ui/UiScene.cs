using System.Numerics;
using Sandrift.Platform.Tests.core;

namespace Sandrift.Platform.Tests.ui;

/// <summary>A headless host with an empty scene, and small builders for canvases and rects.</summary>
public abstract class UiScene : IDisposable
{
    protected HeadlessHost host;

    protected UiScene() => host = Start(720, 1280);

    static HeadlessHost Start(int w, int h, bool raycastOnPointerInputOnly = false)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = w, ScreenHeight = h, RaycastOnPointerInputOnly = raycastOnPointerInputOnly });
        host.Boot(LifecycleTests.RegisterEmpty());
        return host;
    }

    /// <summary>Starts over on a screen of another size, or with the raycast only on pointer input.</summary>
    protected void Restart(int w, int h, bool raycastOnPointerInputOnly = false)
    {
        host.Dispose();
        host = Start(w, h, raycastOnPointerInputOnly);
    }

    public void Dispose() => host.Dispose();

    protected static Canvas MakeCanvas(float match = 0f, int sortingOrder = 0, string name = "Canvas")
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(720, 1280);
        scaler.matchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A rect from anchorMin.x, anchorMin.y, anchorMax.x, anchorMax.y, pivot.x, pivot.y, pos.x, pos.y, size.x, size.y.</summary>
    protected static RectTransform MakeRect(Transform parent, float[] layout, string name = "Rect")
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(layout[0], layout[1]);
        rt.anchorMax = new Vector2(layout[2], layout[3]);
        rt.pivot = new Vector2(layout[4], layout[5]);
        rt.anchoredPosition = new Vector2(layout[6], layout[7]);
        rt.sizeDelta = new Vector2(layout[8], layout[9]);
        return rt;
    }

    /// <summary>A centred image of this size at this anchored position.</summary>
    protected static Image MakeImage(Transform parent, Vector2 position, Vector2 size, string name)
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        img.rectTransform.sizeDelta = size;
        img.rectTransform.anchoredPosition = position;
        return img;
    }
}
