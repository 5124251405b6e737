using System.Globalization;
using Vazuve.Platform;

namespace Vazuve.Desktop;

/// <summary>
/// What the operating system tells of the machine under the window: its model, processor and memory. A
/// fact it keeps to itself stays at its unknown default.
/// </summary>
internal static class HostMachine
{
    public static void Describe(SystemInfo info)
    {
        info.SystemMemorySize = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);
        if (!OperatingSystem.IsLinux()) return;
        info.DeviceModel = FirstLine("/sys/class/dmi/id/product_name");
        foreach (var line in Lines("/proc/cpuinfo"))
        {
            if (info.ProcessorType.Length == 0 && Field(line, "model name") is { } model) info.ProcessorType = model;
            if (info.ProcessorFrequency == 0 && Number(Field(line, "cpu MHz")) is { } mhz) info.ProcessorFrequency = (int)mhz;
        }

        // The highest rate the processor reaches, where the kernel tells it, rather than the one of this moment.
        if (Number(FirstLine("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq")) is { } khz) info.ProcessorFrequency = (int)(khz / 1000);
        foreach (var line in Lines("/proc/meminfo"))
        {
            if (Field(line, "MemTotal") is { } total && Number(total.Split(' ')[0]) is { } kib) info.SystemMemorySize = (int)(kib / 1024);
        }
    }

    private static string? Field(string line, string name)
    {
        var colon = line.IndexOf(':');
        return colon > 0 && line.AsSpan(0, colon).Trim().SequenceEqual(name) ? line[(colon + 1)..].Trim() : null;
    }

    private static double? Number(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;

    private static string FirstLine(string path) => Lines(path).FirstOrDefault()?.Trim() ?? "";

    private static IEnumerable<string> Lines(string path)
    {
        try
        {
            return File.ReadAllLines(path);
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }
}
