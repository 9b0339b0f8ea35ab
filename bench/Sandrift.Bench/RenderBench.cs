/*
 * Measures window frame times for a scene of moving balls under a text overlay, drawn with
 * instancing and with separate draw calls. Run reads the options, registers BuildScene and boots
 * it, then switches the renderer's mode between measured runs on the same host. During those runs
 * Jiggle moves the balls and DrawPanels draws the overlay. The sphere detail is static state that
 * must be set before the boot, because BuildScene takes no arguments.
 */
using System.Numerics;
using Sandrift.Platform;
using Color = Sandrift.Platform.Color;
using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;

namespace Sandrift.Bench;

/// <summary>
/// Window frame time at 540 × 960: 1000 lit, fogged balls of one mesh and one material (moving every frame, as
/// physics moves them), plus 40 rounded, translucent rectangles with text standing in for the UI. Instanced batches against one
/// draw call per ball. Usage: xvfb-run -a dotnet run -c Release --project bench/Sandrift.Bench -- render [frames]
/// [--no-msaa] [--sphere STACKS SLICES] [--no-balls] [--no-panels] [--no-sky]
/// </summary>
public static class RenderBench
{
    const int Balls = 1000;
    const int SceneIndex = 200;
    static int stacks = 6, slices = 10;

    sealed class Jiggle : Behaviour
    {
        /// <summary>
        /// Parallel arrays filled by BuildScene: home[i] is the rest position of balls[i], so both
        /// need the same length.
        /// </summary>
        public Transform[] balls = [];
        public Vector3[] home = [];

        protected override void Update()
        {
            float t = Time.time;
            for (int i = 0; i < balls.Length; i++)
            {
                // The offset is taken from the rest position, not the current one, so a ball stays
                // within 0.05 of its home x however long the run; adding i puts neighbours out of
                // phase.
                var p = home[i];
                balls[i].localPosition = new Vector3(p.X + 0.05f * MathF.Sin(t * 3f + i), p.Y, p.Z);
                balls[i].localRotation = Quaternion.Euler(t * 90f + i, 0f, 0f);
            }
        }
    }

    public static int Run(string[] args)
    {
        // The count must come first and exceed 10: "render 500" gives 500, while "render 5" or
        // "render --no-msaa 500" gives 300.
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 10 ? f : 300;
        bool msaa = !args.Contains("--no-msaa");
        int at = Array.IndexOf(args, "--sphere");
        // Both numbers must follow the flag, or the defaults stay; text that is not a whole number
        // throws.
        if (at >= 0 && at + 2 < args.Length) { stacks = int.Parse(args[at + 1]); slices = int.Parse(args[at + 2]); }
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        SceneManager.Register(SceneIndex, "Render benchmark", BuildScene);
        string data = Path.Combine(Path.GetTempPath(), "sandrift-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = 540, Height = 960, Audio = false, LogToConsole = false, Msaa = msaa });
            host.Boot(SceneIndex);
            if (!args.Contains("--no-panels")) host.overlay = DrawPanels;
            // Works on the booted scene's renderers, so it has to follow Boot. Only drawing stops:
            // Jiggle still moves the hidden balls.
            if (args.Contains("--no-balls"))
                foreach (var r in Sandrift.Platform.Object.FindObjectsOfType<MeshRenderer>()) r.enabled = r.name != "Ball";
            if (args.Contains("--no-sky")) RenderSettings.skybox = null;
            host.Uncap(1f / 60f);
            Console.WriteLine($"{Balls} balls ({MeshKit.Sphere(0.25f, Color.white, stacks, slices).triangleCount} triangles each) + 40 text rectangles, 540x960, {frames} frames per run, {Environment.ProcessorCount} cores, MSAA {(msaa ? "4x" : "off")}");
            Console.WriteLine("mode          median ms  p90 ms  draw calls  bytes/frame");
            // Each mode runs twice in alternation, so drift in the machine shows up as a gap
            // between two rows of the same mode.
            foreach (bool instanced in new[] { true, false, true, false })
            {
                host.Renderer.instancing = instanced;
                var timed = WindowFrames.Measure(host, frames);
                Console.WriteLine($"{(instanced ? "instanced" : "per object"),-13} {timed.Median,9:0.00} {timed.P90,7:0.00} {host.Renderer.drawCalls,11} {timed.BytesPerFrame,12}");
            }
            return 0;
        }
        finally
        {
            // The host is disposed on leaving the try block, before this delete. A folder that is
            // missing or still in use raises an IOException, which must not spoil the result.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static void BuildScene()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.7f, 0.86f, 0.95f);
        RenderSettings.fogStartDistance = 15f;
        RenderSettings.fogEndDistance = 45f;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.56f);
        var sky = new Material("Sky");
        sky.SetColor(Material.TintColorProperty, new Color(0.3f, 0.58f, 0.92f));
        RenderSettings.skybox = sky;
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 9, -8);
        // The direction is target minus position, so the position has to be set first.
        cam.transform.rotation = Quaternion.LookRotation(new Vector3(0, 0, 8) - cam.transform.position);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50, -35, 0);
        sun.intensity = 0.6f;

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshKit.Box(new Vector3(12, 0.4f, 40), new Color(0.96f, 0.84f, 0.6f));
        ground.AddComponent<MeshRenderer>();
        ground.transform.position = new Vector3(0, -0.2f, 14);

        // One mesh and one material are shared by all the balls, which is what lets the renderer
        // batch them as instances.
        var mesh = MeshKit.Sphere(0.25f, Color.white, stacks, slices);
        var material = new Material("Ball") { color = new Color(1f, 0.45f, 0.4f) };
        var jiggle = new GameObject("Jiggle").AddComponent<Jiggle>();
        jiggle.balls = new Transform[Balls];
        jiggle.home = new Vector3[Balls];
        for (int i = 0; i < Balls; i++)
        {
            var b = new GameObject("Ball");
            b.AddComponent<MeshFilter>().sharedMesh = mesh;
            b.AddComponent<MeshRenderer>().sharedMaterial = material;
            // Rows of 20 along x, 50 rows along z: ball 21 is at x -4.48, z 0.52, and ball 999 at
            // x 4.88, z 25.48. The 0.52 spacing leaves 0.02 between spheres of radius 0.25.
            var p = new Vector3(-5f + (i % 20) * 0.52f, 0.25f, (i / 20) * 0.52f);
            b.transform.position = p;
            jiggle.balls[i] = b.transform;
            jiggle.home[i] = p;
        }
    }

    /// <summary>
    /// Made once, so that formatting the strings does not add to the bytes allocated per frame.
    /// </summary>
    static readonly string[] Labels = Enumerable.Range(1, 40).Select(i => $"Level {i}").ToArray();

    static void DrawPanels()
    {
        for (int i = 0; i < 40; i++)
        {
            // Four columns by ten rows: panel 39 starts at 406, 856 and ends at 530, 936, inside
            // the 540 × 960 window.
            int x = 10 + (i % 4) * 132, y = 10 + (i / 4) * 94;
            RL.DrawRectangleRounded(new Rectangle(x, y, 124, 80), 0.3f, 8, new Raylib_cs.Color(90, 140, 230, 220));
            RL.DrawText(Labels[i], x + 14, y + 28, 20, new Raylib_cs.Color(255, 255, 255, 255));
        }
    }
}
