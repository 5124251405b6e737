/*
 * Checks how a culture name becomes one of the platform's system languages.
 */
using System.Globalization;
using Vazuve.Platform;
using Vazuve.Player;

namespace Vazuve.Desktop.Tests;

public sealed class SystemLanguagesTests
{
    /// <summary>
    /// Chinese is split by script, and where the name gives none the region decides: zh-CN is
    /// Simplified, zh-TW Traditional. Norwegian and Serbian cultures map to broader names, and a
    /// language without an entry, such as fa-IR, is Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("fa-IR", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.English)]
    public void The_system_language_follows_the_users_culture(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }
}
