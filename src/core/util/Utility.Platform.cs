using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static class Platform
    {
        /// <summary>The folder name that resource lists and bundles of this platform are published under.</summary>
        public static string GetPlatformName() => Engine.Current.App.Platform switch
        {
            RuntimePlatform.Android => "Android",
            RuntimePlatform.IPhonePlayer => "iOS",
            RuntimePlatform.OSXPlayer or RuntimePlatform.OSXEditor => "MacOS",
            _ => "Windows",
        };
    }
}
