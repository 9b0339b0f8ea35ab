using System.Runtime.InteropServices;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Sandrift.Bench;

// "steps" times single physics steps, "render" measures whole window frames (run it under xvfb-run on a machine
// without a desktop); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "steps")
{
    int balls = args.Length > 1 ? int.Parse(args[1]) : 1000;
    int passes = args.Length > 2 ? int.Parse(args[2]) : 5;
    StepTimes.Run(balls, passes);
    return 0;
}
if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "play") return PlayBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "level") return LevelBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "screens") return ScreensShot.Run(args[1..]);
if (args.Length > 0 && args[0] == "map") return MapBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "shop") return ShopBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "ads") return AdOverlayBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "swerve") return SwerveBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "memory") return MemoryBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "seeds") return SeedsBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "replays") return ReplayBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "bigmap") return BigMapBench.Run(args[1..]);
// The benchmark's own project is restored without a configuration and built in Release, whose output is for
// this machine's runtime: every job restores and builds for that runtime, or the build finds no target for it.
var forThisMachine = Job.Default.WithArguments([new MsBuildArgument($"/p:RuntimeIdentifier={RuntimeInformation.RuntimeIdentifier}")]).AsMutator();
var summaries = BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBench).Assembly).Run(args, DefaultConfig.Instance.AddJob(forThisMachine));
// A benchmark that could not be built or run is a failed command, not an empty table.
return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
