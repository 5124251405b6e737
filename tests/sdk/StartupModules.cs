using System.Reflection;
using ZOVazuve.Runtime.Builtin.SDK;

namespace Vazuve.Sdk.Tests;

/// <summary>The modules whose start-up hooks the test engine runs.</summary>
internal static class StartupModules
{
    public static readonly Assembly[] All = [typeof(InitSdk).Assembly];
}
