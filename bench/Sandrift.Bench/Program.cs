using BenchmarkDotNet.Running;
using Sandrift.Bench;

if (args.Length > 0 && args[0] == "steps")
{
    int balls = args.Length > 1 ? int.Parse(args[1]) : 1000;
    int passes = args.Length > 2 ? int.Parse(args[2]) : 5;
    StepTimes.Run(balls, passes);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBench).Assembly).Run(args);
