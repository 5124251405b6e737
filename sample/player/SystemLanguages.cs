using System.Globalization;
using Vazuve.Platform;

namespace Vazuve.Player;

/// <summary>The language the system reports, from the culture the user runs under.</summary>
public static class SystemLanguages
{
    // Where the language's English name is not the name the game knows it by.
    private static readonly Dictionary<string, SystemLanguage> Exceptions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
    };

    private static readonly string[] TraditionalChinese = ["zh-Hant", "zh-TW", "zh-HK", "zh-MO"];

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        // A machine without a language setting runs under the invariant culture, whose texts are English.
        if (culture.Equals(CultureInfo.InvariantCulture)) return SystemLanguage.English;
        var code = culture.TwoLetterISOLanguageName;
        if (code == "zh")
        {
            return TraditionalChinese.Any(t => culture.Name.StartsWith(t, StringComparison.OrdinalIgnoreCase))
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }

        if (Exceptions.TryGetValue(code, out var language)) return language;
        var name = CultureInfo.GetCultureInfo(code).EnglishName;
        return Enum.TryParse(name, ignoreCase: false, out language) && language is not (SystemLanguage.Chinese or SystemLanguage.Unknown)
            ? language
            : SystemLanguage.Unknown;
    }
}
