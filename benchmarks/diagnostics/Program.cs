/*
 * Runs the toolbox benchmarks: with a first argument other than --figures it passes the arguments
 * to the switcher, otherwise it runs the short job and judges the bytes allocated by three of the
 * methods.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Vazuve.Benchmarks;
using Vazuve.Diagnostics.Benchmarks;

// Interactive use keeps the full switcher; ./bench runs the short job and prints the figures.
if (args.Length > 0 && args[0] != "--figures")
{
    BenchmarkSwitcher.FromAssembly(typeof(ToolboxBenchmarks).Assembly).Run(args);
    return 0;
}

var config = ManualConfig.CreateMinimumViable().AddJob(Job.ShortRun).AddDiagnoser(MemoryDiagnoser.Default);
var summary = BenchmarkRunner.Run<ToolboxBenchmarks>(config);
double Allocated(string method)
{
    var report = summary.Reports.First(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method);
    // A missing measurement becomes NaN, which is not equal to 0, so Figure.Zero reports it as
    // SHORT and not as met.
    return report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? double.NaN;
}

Figure.Zero("log call without a sink, bytes allocated", Allocated(nameof(ToolboxBenchmarks.LogFormatWithoutSink)), "B").Print();
Figure.Zero("16-argument log call without a sink, bytes allocated", Allocated(nameof(ToolboxBenchmarks.LogSixteenArgumentsWithoutSink)), "B").Print();
Figure.Zero("checksum of a 64 KiB array, bytes allocated", Allocated(nameof(ToolboxBenchmarks.Crc32Of64KiB)), "B").Print();
return 0;
