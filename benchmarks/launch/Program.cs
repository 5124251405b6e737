/*
 * Prints the download figures, then the launch figures, from one temporary folder, which is
 * deleted even if a measurement throws.
 */
using Vazuve.Launch.Benchmarks;

var folder = Directory.CreateTempSubdirectory("vazuve-launch-bench-").FullName;
try
{
    foreach (var figure in DownloadFigures.Measure(folder)) figure.Print();
    foreach (var figure in await LaunchFigures.Measure(folder)) figure.Print();
    return 0;
}
finally
{
    Directory.Delete(folder, recursive: true);
}
