using Color = Sandrift.Platform.Color;

namespace Sandrift;

/// <summary>
/// Every skin of the catalogue riding a pusher's blade, placed as the pusher places it, in shop order (the
/// nearest row is the coin page): three rows of six seen from behind and above as the play camera sees them.
/// The preview "gallery-skins".
/// </summary>
public static class SkinGalleryScene
{
    public static void Build()
    {
        var t = Templates.Get();
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f);
        var sky = new Material("Sky");
        sky.SetColor(Material.TintColorProperty, new Color(0.45f, 0.7f, 1f));
        RenderSettings.skybox = sky;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.intensity = 0.6f;
        sun.color = new Color(1f, 0.97f, 0.9f);
        var floor = new GameObject("Ground");
        Kit.Show(floor, MeshKit.Plane(60f, 60f, new Color(0.97f, 0.87f, 0.65f)));
        floor.transform.position = new Vector3(0f, -1f, 4f);

        var blade = SkinModels.Blade();
        for (int i = 0; i < t.skins.Count; i++)
        {
            var pusher = new GameObject($"Pusher-{t.skins[i].str_skin}");
            pusher.transform.position = new Vector3((i % 6 - 2.5f) * 2.3f, 0f, (i / 6) * 3.2f);
            var body = new GameObject("Body", pusher.transform);
            body.transform.localPosition = SkinModels.BodyPosition;
            Kit.Show(body, blade, t.skinMaterial);
            var skin = Object.Instantiate(t.skins[i].obj_skin!, pusher.transform);
            skin.transform.localPosition = new Vector3(0f, -1f, 0f);
            skin.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        }

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().fieldOfView = 50f;
        camera.transform.position = new Vector3(0f, 6.5f, -8.5f);
        camera.transform.rotation = Quaternion.LookRotation(new Vector3(0f, 0f, 3.2f) - camera.transform.position);
    }
}
