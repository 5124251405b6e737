using System.Globalization;

namespace Vazuve.Desktop.Phone;

/// <summary>What the desktop phone reports of its owner; by default taken from the desktop's culture.</summary>
public sealed class PhoneOptions
{
    /// <summary>Folder the phone keeps its identity, event file and crash reports in: the game's persistent folder.</summary>
    public required string DataPath { get; init; }

    /// <summary>Folder the package's files are read from: the game's streaming-assets folder.</summary>
    public required string PackagePath { get; init; }

    /// <summary>Two-letter country code of the locale, empty when the desktop names none.</summary>
    public string Country { get; init; } = CultureCountry();

    /// <summary>Two-letter language code.</summary>
    public string Language { get; init; } = CultureLanguage();

    public int ApiLevel { get; init; } = 34;

    /// <summary>The most bytes that the web view takes for a page, a script or a picture; a larger one fails to load.</summary>
    public int WebPageLimit { get; init; } = 4 * 1024 * 1024;

    /// <summary>
    /// The most that the web view keeps for one page: the bytes fetched for the page and its pictures, and four
    /// bytes for each pixel of its pictures as shown. Past it, the page's further pictures are not shown.
    /// </summary>
    public long WebPageBudget { get; init; } = 64L * 1024 * 1024;

    /// <summary>How long the advertising-id fetcher takes to answer, on its own thread.</summary>
    public TimeSpan AdvertisingIdDelay { get; init; } = TimeSpan.FromMilliseconds(50);

    private static string CultureCountry()
    {
        var name = CultureInfo.CurrentCulture.Name;
        if (!name.Contains('-')) return "";
        try
        {
            return new RegionInfo(name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    private static string CultureLanguage()
    {
        var code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return code.Length == 2 ? code : "en";
    }
}
