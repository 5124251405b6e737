namespace ZOVazuve.Runtime.Builtin.Utils.Variables;

/// <summary>Switches of the launch, set in the launcher's scene data.</summary>
[Serializable]
public sealed class StartupVariable : Variable
{
    /// <summary>Writes the launch's timing trace.</summary>
    public bool TrackerEnable;

    /// <summary>Copies the engine log into hourly files.</summary>
    public bool TraceGameLogToFile;

    /// <summary>Design resolution of the loading view.</summary>
    public int DesignResolutionW = 1334;

    public int DesignResolutionH = 750;

    /// <summary>Runs the remote update check and the update steps.</summary>
    public bool SimulateGameUpdate;

    /// <summary>Reads the in-app resource list.</summary>
    public bool SimulateBundle;

    public bool SimulateLuaBundle;
    public bool SimulateHotLoad;
    public bool SimulateHotUpdateRestart;
    public bool SimulateLuaProfiler;
    public bool NotUseLua;

    /// <summary>Skips every network step and takes the in-app version as the remote one.</summary>
    public bool SimulateOffline;

    public float LuaReleaseTickTime = 60f;
    public int LuaReleaseTickCount = -1;
}
