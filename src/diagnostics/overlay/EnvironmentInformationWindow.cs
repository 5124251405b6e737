/*
 * Lists facts about the application, its platform and the engine as label and value rows. Rows
 * reads the engine, the device and the network state anew each time it is asked and caches
 * nothing, with GameModule and EngineVersion supplying the two values that come from assemblies.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>The application and the engine that runs it.</summary>
public sealed class EnvironmentInformationWindow : InformationWindowBase
{
    private const string DebuggerVersion = "0.1";

    protected override string Title => "<b>Environment Information</b>";

    /// <summary>
    /// Row order is the order of this list. The network check knows only whether a connection is
    /// up, so reachability has just two answers and does not tell a mobile link from a local one.
    /// Is Playing is the reverse of the quitting flag.
    /// </summary>
    protected override Row[] Rows =>
    [
        new("Product Name", Known(Engine.App.ProductName)),
        new("Company Name", Unavailable),
        new("Game Identifier", Known(Engine.App.Identifier)),
        new("Debugger Version", DebuggerVersion),
        new("Application Version", Known(Engine.App.Version)),
        new("Engine Version", EngineVersion),
        new("Platform", Engine.App.Platform),
        new("System Language", Engine.App.SystemLanguage),
        new("Cloud Project Id", Unavailable),
        new("Build Guid", GameModule.ManifestModule.ModuleVersionId.ToString("N")),
        new("Target Frame Rate", Engine.App.TargetFrameRate),
        new("Internet Reachability", NetworkInterface.GetIsNetworkAvailable() ? "ReachableViaLocalAreaNetwork" : "NotReachable"),
        new("Background Loading Priority", Unavailable),
        new("Is Playing", !Engine.App.IsQuitting),
        new("Splash Screen Is Finished", Unavailable),
        new("Run In Background", Unavailable),
        new("Install Name", Unavailable),
        new("Install Mode", Unavailable),
        new("Sandbox Type", Unavailable),
        new("Is Mobile Platform", Engine.App.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer),
        new("Is Console Platform", false),
        new("Is Editor", Engine.App.IsEditor),
        new("Is Debug Build", DebuggerComponent.IsDevelopmentBuild),
        new("Is Focused", Device.HasFocus),
        new("Is Batch Mode", Unavailable),
    ];

    /// <summary>
    /// Its module version id becomes the Build Guid row, as 32 hex digits without dashes. The
    /// engine's assembly stands in when the process has no managed entry assembly.
    /// </summary>
    private static Assembly GameModule => Assembly.GetEntryAssembly() ?? typeof(Engine).Assembly;

    private static string EngineVersion
    {
        get
        {
            var platform = typeof(Engine).Assembly;
            var informational = platform.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            // The version attribute wins; the assembly's file is looked at only when the attribute
            // is absent. Known handles the case where neither gives a version.
            return Known(informational ?? FileVersionInfo.GetVersionInfo(platform.Location).FileVersion);
        }
    }
}
