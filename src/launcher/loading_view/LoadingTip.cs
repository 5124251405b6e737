using Vazuve.Platform;
using ZOVazuve.Runtime.Builtin.Utils;

namespace ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

/// <summary>The loading view's texts by key, in the player's language, from the built-in text asset "LoadingTips".</summary>
public static class LoadingTip
{
    private const string AssetName = "LoadingTips";
    private const string LanguageKey = "Language";

    private static TipsConfig? tips;

    /// <summary>
    /// The text of <paramref name="id"/>: empty for an empty or unknown id, else the text in the player's
    /// language, or in English where that language has none. The language is looked up anew every time.
    /// </summary>
    public static string? GetTip(string id)
    {
        if (string.IsNullOrEmpty(id)) return "";
        tips ??= Read();
        return tips.GetTips(id, Language());
    }

    /// <summary>Readies the tips' reader, whose code is otherwise made on the loading view's first frame; safe on any thread.</summary>
    public static void PrepareReader() =>
        Utility.Json.ToObject<TipsConfig>(Utility.Json.ToJson(new TipsConfig { tipsList = [new Tip { id = "", en = "" }] }) ?? "{}");

    // A missing or unreadable asset leaves an empty set, so every lookup answers the empty text and the
    // file is not looked for again on every line of the loading view.
    private static TipsConfig Read()
    {
        var config = Engine.Current.Resources.Load<TextAsset>(AssetName) is { } asset ? Utility.Json.ToObject<TipsConfig>(asset.Text) : null;
        config ??= new TipsConfig();
        config.Init();
        return config;
    }

    private static string Language()
    {
        var language = Engine.Current.Preferences.GetString(LanguageKey, "");
        if (language.Length == 0) language = Engine.Current.App.SystemLanguage.ToString();
        return language.Length == 0 ? "Unknown" : language;
    }
}
