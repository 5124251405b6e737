namespace Vazuve.Sdk.Tests;

/// <summary>The settings the test engine ships: the Develop stage on the loopback gateway, and SDK keys that exist only here.</summary>
internal static class Settings
{
    public static readonly string[] Secrets =
        ["SIGN-KEY-0f9e", "PUBLIC-KEY-77aa", "SECRET-ID-5d1c", "APP-SECRET-c3b2", "AES-KEY-91ee", "CRASH-DEV-KEY-4411", "CRASH-PROD-KEY-8822"];

    public static string NetGate(string gate) => $$"""
        {
          "stageType": "Develop",
          "stageList": [ { "stageType": "Develop", "gate": "{{gate}}", "hotUpdate": "{{gate}}/content" } ]
        }
        """;

    // Only a Release record: the active Develop stage falls back to it.
    public const string Sdk = """
        {
          "platGameId": 1001,
          "platOpenV2": true,
          "sdkBridgeLog": true,
          "paramSettingList": [
            { "stageType": "Production", "platEnvironment": "production", "platChannel": 9 },
            { "stageType": "Release", "platEnvironment": "release", "platChannel": 7, "dotEnvironmentType": 2,
              "signkey": "SIGN-KEY-0f9e", "publickey": "PUBLIC-KEY-77aa", "dataBaseUrl": "http://127.0.0.1:9/data",
              "dataSecretId": "SECRET-ID-5d1c", "dataAppSecret": "APP-SECRET-c3b2", "dataAesKey": "AES-KEY-91ee" }
          ],
          "crashReporterProductionKey": "CRASH-PROD-KEY-8822",
          "crashReporterDevelopKey": "CRASH-DEV-KEY-4411"
        }
        """;
}
