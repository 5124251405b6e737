using System.Text.Json;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>
/// The ids that belong to this installation: made on first use, kept in the data folder, and the same on every
/// later start until the folder is wiped, as an uninstall would.
/// </summary>
internal sealed class PhoneIdentity
{
    private const string FileName = "phone-identity.json";

    public string DeviceId { get; init; } = "";

    public string AdvertisingId { get; init; } = "";

    public static PhoneIdentity LoadOrCreate(string dataPath)
    {
        var path = Path.Combine(dataPath, FileName);
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize<PhoneIdentity>(File.ReadAllBytes(path)) is { DeviceId.Length: > 0, AdvertisingId.Length: > 0 } stored)
            {
                return stored;
            }
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{path} is damaged and is made anew: {e.Message}");
        }

        var identity = new PhoneIdentity { DeviceId = Guid.NewGuid().ToString("N"), AdvertisingId = Guid.NewGuid().ToString("D") };
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(identity));
        return identity;
    }
}
