using System.Reflection;
using Vazuve.Platform;

namespace ZOVazuve.Runtime.Logics.Bootstrap;

/// <summary>Where the launcher hands over: the sample game opens its scene, which closes the loading view once the valley stands.</summary>
public static class LogicsEntry
{
    /// <summary>The content version this module was compiled for.</summary>
    public static string Version { get; } =
        typeof(LogicsEntry).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(static a => a.Key == "LogicVersion")?.Value ?? "";

    public static void StartLogics()
    {
        EngineLog.Info("Sample logic " + Version);
        var host = new SceneObject("Sample Logic");
        host.KeepAcrossLoads();
        host.AddComponent<SampleLogic>();
        host.AddComponent<Scripting.SampleScripting>();
    }
}
