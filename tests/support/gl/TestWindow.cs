using System.Diagnostics;
using Vazuve.Desktop;

namespace Vazuve.Testing;

/// <summary>
/// Opens a test's window once its screen answers. A virtual screen on a busy machine can take a while to
/// accept clients, so a window system that does not start yet is tried again within a bound.
/// </summary>
public static class TestWindow
{
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(1);

    public static DesktopHost Open(DesktopHostOptions options)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return DesktopHost.Open(options);
            }
            catch (DesktopHostException e) when (e.Message.StartsWith("The window system did not start", StringComparison.Ordinal) && waited.Elapsed < Bound)
            {
                Thread.Sleep(100);
            }
        }
    }
}
