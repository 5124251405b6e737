using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Vazuve.Diagnostics.Benchmarks.ToolboxBenchmarks).Assembly).Run(args);
