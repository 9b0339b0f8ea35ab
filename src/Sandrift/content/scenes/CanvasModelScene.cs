using Color = Sandrift.Platform.Color;

namespace Sandrift;

/// <summary>
/// Models inside a screen-space canvas, as the shop's tiles show them: a red cube standing in front of a green
/// frame that comes later in the hierarchy, and a yellow cube half outside a rect mask, over a blue panel and a
/// lit, turning model. The window's test photographs it at 360 × 640 (canvas scale 0.5).
/// </summary>
public static class CanvasModelScene
{
    public static readonly Color Panel = new(0.2f, 0.4f, 0.9f), Front = new(1f, 0.1f, 0.1f), Frame = new(0.1f, 0.8f, 0.2f), Clipped = new(1f, 0.9f, 0.1f);

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, -6f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        // A world object right where the canvas's models are: the canvas draws over it.
        Kit.Model("World cube", null, MeshKit.Box(new Vector3(3f), new Color(0.5f, 0.5f, 0.5f)), new Vector3(0f, 2f, 0f));

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceCanvas.Size;
        var t = canvas.transform;

        Image(t, "Panel", Vector2.Zero, new Vector2(600f, 1000f), Panel);
        var glow = new Material("canvas glow") { unlit = true };
        var cube = MeshKit.Box(Vector3.One, Color.white);
        Model(t, "Front", cube, new Vector3(0f, 200f, -300f), 200f, Vector3.Zero, glow, Front);
        Image(t, "Frame", new Vector2(0f, 200f), new Vector2(400f, 400f), Frame);

        var mask = Image(t, "Mask", new Vector2(0f, -300f), new Vector2(300f, 300f), Panel);
        mask.gameObject.AddComponent<RectMask2D>();
        Model(mask.transform, "Clipped", cube, new Vector3(150f, 0f, -300f), 200f, Vector3.Zero, glow, Clipped);

        var lit = Model(t, "Lit", MeshKit.RoundedBox(new Vector3(1f, 1f, 1f), 0.2f, new Color(1f, 0.6f, 0.3f), 2), new Vector3(-200f, -50f, -300f), 120f, new Vector3(-25f, 30f, 0f), Kit.Painted, Color.white);
        lit.AddComponent<anim_rotate>();
    }

    static Image Image(Transform parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        img.rectTransform.anchoredPosition = at;
        img.rectTransform.sizeDelta = size;
        img.color = color;
        return img;
    }

    static GameObject Model(Transform parent, string name, Mesh mesh, Vector3 at, float scale, Vector3 euler, Material material, Color color)
    {
        var go = Kit.Node(name, parent, at, euler, scale);
        var r = Kit.Show(go, mesh, material);
        if (color != Color.white) r.material.color = color;
        return go;
    }
}
