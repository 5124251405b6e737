using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>The overlay's stored settings, each under the product name, "_" and its key.</summary>
internal static class DebuggerPreferences
{
    private static Preferences Store => Engine.Current.Preferences;

    private static string Key(string key) => Engine.Current.App.ProductName + "_" + key;

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(Key(key), defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(Key(key), value);

    /// <summary>Flags are stored as 1 and 0; any other stored value reads as false.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        Store.HasKey(Key(key)) ? Store.GetInt(Key(key), 0) == 1 : defaultValue;

    public static void SetBool(string key, bool value) => Store.SetInt(Key(key), value ? 1 : 0);
}
