using System.Reflection;
using Vazuve.Platform;
using ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

namespace ZOVazuve.Runtime.Logics.Bootstrap;

/// <summary>Where the launcher hands over: the sample game closes the loading view and opens its scene.</summary>
public static class LogicsEntry
{
    /// <summary>The content version this module was compiled for.</summary>
    public static string Version { get; } =
        typeof(LogicsEntry).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(static a => a.Key == "LogicVersion")?.Value ?? "";

    public static void StartLogics()
    {
        EngineLog.Info("Sample logic " + Version);
        HULoading.Close();
        var host = new SceneObject("Sample Logic");
        host.KeepAcrossLoads();
        host.AddComponent<SampleLogic>();
        host.AddComponent<Scripting.SampleScripting>();
    }
}
