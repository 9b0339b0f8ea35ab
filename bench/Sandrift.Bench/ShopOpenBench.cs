using BenchmarkDotNet.Attributes;
using Sandrift.Platform;

namespace Sandrift.Bench;

/// <summary>
/// Opening the skin shop the first time in a level scene (headless): the frame in which the shop's first start
/// builds its 18 tiles (each with the skin's model and the placeholder model) and the 18 large previews, beside
/// a frame of the same menu with the shop left closed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
public class ShopOpenBench : IDisposable
{
    HeadlessHost host = null!;
    scr_Game game = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetForNewRun();
        GameStart.Prepare([]);
        host = new HeadlessHost(new HeadlessOptions { Identity = GameStart.Identity });
        scr_Perm.bl_accept = true;
    }

    /// <summary>A fresh level scene, its track built, its shop never opened.</summary>
    [IterationSetup]
    public void FreshLevel()
    {
        host.Boot(Scenes.Level);
        host.Step(3);
        game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;
    }

    [Benchmark(Baseline = true)]
    public void MenuFrame() => host.Step();

    [Benchmark]
    public void OpenShopFirstTime()
    {
        game.Button("shop");
        host.Step();
    }

    /// <summary>Ends the run; the runner calls it after the last iteration, and it may be called again.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null!;
        GC.SuppressFinalize(this);
    }
}
