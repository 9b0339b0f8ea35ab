using Sandrift.Platform;

namespace Sandrift.Bench;

/// <summary>
/// `shop [frames]`: the window's frame time at 540 × 960 (under xvfb on a machine without a desktop) with the
/// skin shop open (its 6 tiles' models and the large preview drawn inside the canvas, the level behind the
/// dim), the same with its models switched off (what the canvas 3D itself costs), beside the same level's menu
/// with the shop closed and the level driving.
/// </summary>
public static class ShopBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 10 ? f : 300;
        if (WindowHost.WindowProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        GameStatics.ResetForNewRun();
        GameStart.Prepare([]);
        scr_Perm.bl_accept = true;
        string data = Path.Combine(Path.GetTempPath(), "sandrift-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(new WindowOptions { Identity = GameStart.Identity, DataPath = data, Width = 540, Height = 960, Audio = false, LogToConsole = false });
            host.Boot(Scenes.Level);
            host.Uncap(1f / 60f);
            var game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;
            // Past the start's one-offs: the first ads load at 1.5 s and the ad overlay paints its pictures then.
            Report("menu, shop closed", WindowFrames.Measure(host, frames, warmUp: 180), host, frames);
            game.Button("shop");
            Report("shop open", WindowFrames.Measure(host, frames, warmUp: 60), host, frames);
            // The same screen without its models: what the 3D inside the canvas costs.
            var shop = game.ShopUI!.GetComponent<scr_Shop>()!;
            var models = shop.GetComponentsInChildren<MeshRenderer>().ToList();
            foreach (var r in models) r.enabled = false;
            Report("shop, no models", WindowFrames.Measure(host, frames, warmUp: 30), host, frames);
            foreach (var r in models) r.enabled = true;
            shop.GoBackToHome();
            game.GameStart();
            game.player!.bl_start = true;
            Report("level driving", WindowFrames.Measure(host, frames, warmUp: 30), host, frames);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static void Report(string what, WindowFrames f, WindowHost host, int frames)
        => Console.WriteLine($"{what,-18} at 540x960 ({frames} frames, {host.Renderer.drawCalls} draw calls): median {f.Median:0.00} ms, p90 {f.P90:0.00} ms, {f.BytesPerFrame} bytes allocated per frame");
}
