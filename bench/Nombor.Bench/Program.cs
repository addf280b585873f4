using BenchmarkDotNet.Running;

// Runs the benchmarks named by --filter; every class uses a short job so a full run takes a few minutes.
BenchmarkSwitcher.FromAssembly(typeof(Nombor.Bench.CrowdFrameBench).Assembly).Run(args);
