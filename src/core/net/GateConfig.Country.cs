namespace ZOVazuve.Runtime.Builtin.Utils.Net;

// The player's country: it picks a stage's country entry for the content host and, in Production, the gateway.
public static partial class GateConfig
{
    public static void SetCountry(string country) => SetPlayerData(CountryKey, country);

    public static string GetCountry() => GetPlayerData(CountryKey, "");

    /// <summary>Forgets the country and its gateway; the update check does so after each failed attempt.</summary>
    public static void CleanCountryInfo()
    {
        SetPlayerData(CountryKey, "");
        countryBackupGate = "";
    }

    /// <summary>In Production, the gateway of the stored country's entry; none elsewhere or without a country.</summary>
    public static void CheckSetCountryBackup()
    {
        var country = GetCountry();
        countryBackupGate = IsProduction() && country.Length > 0
            ? CurStage!.CountryMap.Find(c => c.Country == country)?.Gate ?? ""
            : "";
    }
}
