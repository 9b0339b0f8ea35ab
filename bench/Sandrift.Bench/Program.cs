using BenchmarkDotNet.Running;
using Sandrift.Bench;

// "render" measures whole window frames (run it under xvfb-run on a machine without a desktop); anything
// else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(RenderBench).Assembly).Run(args);
return 0;
