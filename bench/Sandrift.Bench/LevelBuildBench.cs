using BenchmarkDotNet.Attributes;
using Sandrift.Platform;
using Object = Sandrift.Platform.Object;
using Random = Sandrift.Platform.Random;

namespace Sandrift.Bench;

/// <summary>
/// Building a whole four-stage level (level index 5: stages, decorations, cups, balls, obstacles, end and start
/// pieces) from the real templates on the headless host, as the controller's first frame does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
public class LevelBuildBench : IDisposable
{
    HeadlessHost host = null!;
    scr_Game game = null!;
    HashSet<GameObject> scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetForNewRun();
        host = new HeadlessHost();
        Previews.RegisterTrack(5);
        host.Boot(Previews.BuildIndex);
        scene = SceneManager.GetActiveScene().GetRootGameObjects().ToHashSet();
        host.Step();
        game = GameObject.FindWithTag("GameController")!.GetComponent<scr_Game>()!;
        var built = SceneManager.GetActiveScene().GetRootGameObjects().Where(o => !scene.Contains(o)).ToList();
        int objects = built.Sum(o => o.GetComponentsInChildren<Transform>(true).Length);
        Console.WriteLine($"// level 5 ({scr_Perm.i_stages} stages): {built.Count} root objects, {objects} objects in all");
        Clear();
    }

    [IterationCleanup]
    public void Clear()
    {
        foreach (var o in SceneManager.GetActiveScene().GetRootGameObjects())
            if (!scene.Contains(o)) Object.Destroy(o);
        host.Step();
    }

    [Benchmark]
    public void BuildFourStageLevel()
    {
        Random.InitState(5);
        game.Build();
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
