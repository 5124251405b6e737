using System.IO.Compression;
using System.Text.Json;
using Vazuve.Platform;

namespace Vazuve.Core.Tests.Net;

/// <summary>What a deployment ships and serves, made for a test: settings files and bundles.</summary>
public static class Content
{
    public sealed record Stage(string stageType, string gate = "https://gate.test", string hotUpdate = "https://cdn.test")
    {
        public string[] backupGates { get; init; } = [];

        public string[] backupHotUpdate { get; init; } = [];

        public Country[] countryMap { get; init; } = [];

        public string whiteHotUpdate { get; init; } = "https://white.test";
    }

    public sealed record Country(string country, string hotUpdate, string gate);

    /// <summary>Writes "NetGateSettings" for the stage <paramref name="active"/> into a resources folder.</summary>
    public static void WriteGateSettings(string resources, string active, params Stage[] stages) =>
        File.WriteAllText(Path.Combine(resources, "NetGateSettings.json"), JsonSerializer.Serialize(new
        {
            stageType = active,
            stageList = stages,
            loginByGuestUrl = "https://login.test/guest",
        }));

    /// <summary>A bundle file: a zip of one text asset, with the hash and CRC it is published under.</summary>
    public static (byte[] Bytes, BundleDigest Digest) Bundle(string text)
    {
        using var zip = new MemoryStream();
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = new StreamWriter(archive.CreateEntry("probe.txt").Open());
            entry.Write(text);
        }

        var bytes = zip.ToArray();
        return (bytes, BundleDigest.Of(bytes));
    }
}
