using Color = Sandrift.Platform.Color;

namespace Sandrift;

/// <summary>
/// Every theme's balls beside every obstacle on the theme's floor, to judge at a glance whether a ball reads
/// against its ground and apart from the obstacles: the preview <c>readability</c> (all six themes side by side)
/// and <c>readability-THEME</c> (one). The balls stand twice their size so each covers enough pixels to measure;
/// each is named "Ball THEME OBSTACLE SHAPE", and beside it in front lies a marker "Floor THEME OBSTACLE SHAPE" on
/// bare floor, so a picture can be read where each ball and its ground are drawn.
/// </summary>
public static class ReadabilityScene
{
    public const float BallScale = 2f, SlabWidth = 5.2f, RowSpacing = 3f, BallSpacing = 0.5f;

    /// <summary>The obstacles in their rows, front to back.</summary>
    public static readonly string[] Obstacles = ["pillar", "bomb", "barrier", "trap", "drone"];

    /// <summary>The ordinary levels' themes: the bonus levels play coins and gems, not these shapes.</summary>
    public const int Themes = 6;

    public static void Build(int? only)
    {
        var t = Templates.Get();
        int[] themes = only is { } one ? [one] : [.. Enumerable.Range(0, Themes)];
        float width = SlabWidth * themes.Length;
        float depth = RowSpacing * (Obstacles.Length - 1);
        // From high in front, as the play camera looks down the track, far enough back to take in every slab.
        float back = MathF.Max(13f, width * 0.68f);
        var eye = new Vector3(0f, back * 0.9f, -back * 0.42f);
        var look = new Vector3(0f, 0f, depth * 0.45f);
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.55f, 0.55f, 0.6f);
        RenderSettings.skybox = null;
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.2f, 0.22f, 0.3f);
        camera.transform.position = eye;
        camera.transform.rotation = Quaternion.LookRotation(look - eye);
        // The level's own light.
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.intensity = 0.6f;
        sun.color = new Color(1f, 0.97f, 0.9f);

        for (int i = 0; i < themes.Length; i++)
        {
            int theme = themes[i];
            float x0 = -width * 0.5f + SlabWidth * (i + 0.5f);
            var slab = new GameObject("Floor " + Templates.Themes[theme]);
            Kit.Show(slab, MeshKit.Plane(SlabWidth - 0.2f, depth + 3f, Color.white), t.groundMats[theme]);
            slab.transform.position = new Vector3(x0, 0f, depth * 0.5f);
            for (int row = 0; row < Obstacles.Length; row++)
            {
                float z = row * RowSpacing;
                Obstacle(t, row, new Vector3(x0 - 1.4f, 0f, z));
                var shapes = t.themeBalls[theme];
                for (int s = 0; s < shapes.Length; s++)
                {
                    var at = new Vector3(x0 - 0.3f + s * BallSpacing, 0.1f * BallScale, z);
                    var ball = new GameObject($"Ball {Templates.Themes[theme]} {Obstacles[row]} {s}");
                    Kit.Show(ball, shapes[s], t.ballMaterial);
                    ball.transform.position = at;
                    ball.transform.localScale = new Vector3(BallScale);
                    new GameObject($"Floor {Templates.Themes[theme]} {Obstacles[row]} {s}").transform.position = new Vector3(at.X, 0f, z - 0.6f);
                }
            }
        }
    }

    /// <summary>One obstacle of the level's, standing on a floor at y = 0, as the gallery of obstacles sets them up.</summary>
    static void Obstacle(Templates t, int row, Vector3 at)
    {
        switch (row)
        {
            case 0:
                // Risen out of its hatch, as a player meets it.
                var pillar = Object.Instantiate(t.zylinder, at + new Vector3(0f, -1.05f, 0f), Quaternion.Identity);
                pillar.transform.GetChild(1).localPosition = new Vector3(0f, -1.05f, 0f);
                break;
            case 1: Object.Instantiate(t.bomb, at, Quaternion.Identity); break;
            case 2: Object.Instantiate(t.wall, at + new Vector3(0f, 0.1f, 0f), Quaternion.Identity); break;
            case 3: Object.Instantiate(t.boden, at + new Vector3(0f, 1f, 0f), Quaternion.Identity); break;
            default:
                var drone = Object.Instantiate(t.propeller, at + new Vector3(0f, 2f, 0f), Quaternion.Identity);
                drone.transform.GetChild(2).GetComponent<scr_Enemy4_1>()!.splat!.SetActive(true);
                break;
        }
    }
}
