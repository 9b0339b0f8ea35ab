/*
 * Builds still scenes for looking at models, with no game controller or track behind them. Both
 * public builders call Stage for the fog, light, camera and floor, then place copies of the shared
 * templates in front of that camera, so the template objects keep their own poses and materials.
 * Build sets out one theme's decorations or end pieces in a centred row, while BuildObstacles
 * hand-places the obstacles, balls and cup on a stretched stage. Parts are reached by child index,
 * so reordering a template's children breaks the poses set here.
 */
using Color = Sandrift.Platform.Color;

namespace Sandrift;

/// <summary>
/// One theme's decorations and end pieces side by side on its ground, close to the camera, to judge the models
/// (the track preview shows them where the game puts them, far at the sides), or the obstacles and the ball
/// shapes; the previews <c>gallery-THEME</c>, <c>gallery-THEME-ends</c> and <c>gallery-obstacles</c>.
/// </summary>
public static class ModelGalleryScene
{
    /// <summary>
    /// Sets the surroundings both galleries share and hands back the templates. The camera's turn
    /// comes from lookAt minus cameraAt, so the two points must differ.
    /// </summary>
    static Templates Stage(Color ground, Vector3 cameraAt, Vector3 lookAt)
    {
        var t = Templates.Get();
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.85f, 0.93f, 1f);
        // Fog begins well behind the models: the middle of the end-piece row is about 23 units
        // from its camera, so only the distant floor fades.
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 90f;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f);
        var sky = new Material("Sky");
        sky.SetColor(Material.TintColorProperty, new Color(0.45f, 0.7f, 1f));
        RenderSettings.skybox = sky;
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().fieldOfView = 50f;
        camera.transform.position = cameraAt;
        camera.transform.rotation = Quaternion.LookRotation(lookAt - cameraAt);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.intensity = 0.6f;
        sun.color = new Color(1f, 0.97f, 0.9f);
        var floor = new GameObject("Ground");
        Kit.Show(floor, MeshKit.Plane(200f, 200f, ground));
        floor.transform.position = new Vector3(0f, -1.5f, 40f);
        return t;
    }

    /// <summary>
    /// The theme indexes the template lists directly, so it must be in range; Previews.Find gets it
    /// from the position of the name in Templates.Themes.
    /// </summary>
    public static void Build(int theme, bool ends)
    {
        // Fetched before Stage because the floor colour passed to it comes from the theme's ground
        // material.
        var t = Templates.Get();
        var items = ends ? t.ends[theme] : t.decorations[theme];
        float spacing = ends ? 12f : 7f;
        float width = spacing * (items.Count - 1);
        Stage(t.groundMats[theme].color, new Vector3(0f, ends ? 7f : 5f, ends ? -12f : -9f), new Vector3(0f, 1.5f, 8f));
        for (int i = 0; i < items.Count; i++)
        {
            var copy = Object.Instantiate(items[i]);
            // Centres the row on x = 0: five decorations give a width of 28 and run from -14 to
            // 14. Odd ones stand 3 units further back, at z = 9 instead of 6, so neighbours
            // overlap less.
            copy.transform.position = new Vector3(-width * 0.5f + i * spacing, ends ? -1f : -1.5f, ends ? 10f : 6f + (i % 2) * 3f);
            if (ends)
            {
                var segment = copy.transform.GetChild(1);
                segment.localScale = new Vector3(1f, 1f, 10f);
                segment.GetChild(0).localScale = new Vector3(6f, 5f, 1f);
                segment.GetChild(1).localPosition = new Vector3(-2.5f, 2f, 0f);
                segment.GetChild(2).localPosition = new Vector3(2.5f, 2f, 0f);
            }
        }
    }

    public static void BuildObstacles()
    {
        var t = Stage(SandGround, new Vector3(0f, 3.2f, -5.5f), new Vector3(0f, -0.6f, 3f));
        var stage = Object.Instantiate(t.stage);
        stage.transform.localScale = new Vector3(1f, 1f, 30f);
        stage.transform.GetChild(0).localScale = new Vector3(8f, 5f, 1f);
        stage.transform.GetChild(1).localPosition = new Vector3(-3.5f, 2f, 0f);
        stage.transform.GetChild(2).localPosition = new Vector3(3.5f, 2f, 0f);
        stage.transform.GetChild(3).localPosition = new Vector3(-4f, 2.5f, 0f);
        stage.transform.GetChild(4).localPosition = new Vector3(4f, 2.5f, 0f);
        stage.transform.position = new Vector3(0f, -3.5f, 10f);
        foreach (var r in stage.GetComponentsInChildren<MeshRenderer>()) r.sharedMaterial = r.CompareTag("markierung") ? t.bridgeMats[0] : t.groundMats[0];

        // This pillar is posed risen from its hatch; the one behind it keeps the template's pose,
        // so both states show.
        Object.Instantiate(t.zylinder, new Vector3(-2.4f, -2.05f, 3f), Quaternion.Identity).transform.GetChild(1).localPosition = new Vector3(0f, -1.05f, 0f);
        Object.Instantiate(t.zylinder, new Vector3(-2.4f, -2.05f, 6f), Quaternion.Identity);
        Object.Instantiate(t.bomb, new Vector3(0f, -1f, 3f), Quaternion.Identity);
        Object.Instantiate(t.wall, new Vector3(2.2f, -0.9f, 3f), Quaternion.Identity);
        Object.Instantiate(t.boden, new Vector3(2.2f, 0f, 5.5f), Quaternion.Identity);
        var prop = Object.Instantiate(t.propeller, new Vector3(0f, 1f, 6.5f), Quaternion.Identity);
        prop.transform.GetChild(2).GetComponent<scr_Enemy4_1>()!.splat!.SetActive(true);
        // Two more balls than there are shapes: with six shapes, 6 is the coin and 7 the gem.
        for (int i = 0; i < t.ballMeshes.Length + 2; i++)
        {
            var ball = Object.Instantiate(t.ball, new Vector3(-1.5f + i * 0.4f, -0.9f, 1.2f), Quaternion.Identity);
            // Kinematic, so gravity and contacts leave the ball where it was placed.
            ball.GetComponent<Rigidbody>()!.isKinematic = true;
            if (i < t.ballMeshes.Length) ball.GetComponent<MeshFilter>()!.sharedMesh = t.ballMeshes[i];
            else
            {
                bool coin = i == t.ballMeshes.Length;
                ball.GetComponent<MeshFilter>()!.sharedMesh = coin ? t.coinMesh : t.gemMesh;
                ball.GetComponent<MeshRenderer>()!.sharedMaterial = coin ? t.coinMaterial : t.gemMaterial;
            }
        }
        // The cup looks for the pusher at its start.
        _ = new GameObject("Player") { tag = "Player" };
        var cup = Object.Instantiate(t.cup, new Vector3(0f, -2f, 10.5f), Quaternion.Identity);
        foreach (var r in cup.GetComponentsInChildren<MeshRenderer>()) r.sharedMaterial = t.bridgeMats[0];
        // Comes after the loop, which would repaint this renderer if it lies under the cup.
        cup.transform.GetChild(2).GetComponent<scr_Cup>()!.meh_out!.sharedMaterial = t.bridgeOutMats[0];
    }

    static readonly Color SandGround = new(0.97f, 0.87f, 0.65f);
}
