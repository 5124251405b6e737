namespace ZOVazuve.Runtime.Launcher.HotUpdate.ViewModel;

/// <summary>The tips asset as read, and its tips by id.</summary>
[Serializable]
public sealed class TipsConfig
{
    public List<Tip> tipsList = [];
    public Dictionary<string, Tip> tipsDic = [];

    /// <summary>Indexes the tips by id; a later tip replaces an earlier one of the same id, one without an id is skipped.</summary>
    public void Init()
    {
        foreach (var tip in tipsList ?? [])
        {
            if (string.IsNullOrEmpty(tip?.id)) continue;
            tipsDic[tip.id] = tip;
        }
    }

    /// <summary>
    /// The text of <paramref name="id"/> in the language <paramref name="country"/> names, as the engine or the
    /// player spells it; the English text where that language has none or is not one the tips carry.
    /// </summary>
    public string? GetTips(string id, string country)
    {
        if (string.IsNullOrEmpty(country) || id is null || !tipsDic.TryGetValue(id, out var tip)) return "";
        // A dialog with a blank title and blank buttons, one of which quits, is worse than one in English.
        var text = country switch
        {
            "ChineseSimplified" or "zh-cn" or "cn" or "Chinese" => tip.cn,
            "ChineseTraditional" or "zh-tw" or "tw" => tip.tw,
            "English" or "en" or "Unknown" => tip.en,
            "French" => tip.fr,
            "German" => tip.gr,
            "Russian" => tip.ru,
            "Portuguese" => tip.pt,
            "Japanese" => tip.jp,
            _ => null,
        };
        return string.IsNullOrEmpty(text) ? tip.en ?? "" : text;
    }
}
