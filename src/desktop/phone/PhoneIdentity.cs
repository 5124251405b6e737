using System.Text.Json;
using Vazuve.Platform;

namespace Vazuve.Desktop.Phone;

/// <summary>
/// The ids that belong to this installation: made on first use, kept in the data folder, and the same on every
/// later start until the folder is wiped, as an uninstall would. A folder that does not take them leaves ids
/// for this start only.
/// </summary>
internal sealed class PhoneIdentity
{
    private const string FileName = "phone-identity.json";

    public string DeviceId { get; init; } = "";

    public string AdvertisingId { get; init; } = "";

    public static PhoneIdentity LoadOrCreate(DataFolder data)
    {
        try
        {
            if (data.Find(FileName) is { } path && JsonSerializer.Deserialize<PhoneIdentity>(File.ReadAllBytes(path)) is { DeviceId.Length: > 0, AdvertisingId.Length: > 0 } stored)
            {
                return stored;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{FileName} in {data.Root} cannot be read and is made anew: {e.Message}");
        }

        var identity = new PhoneIdentity { DeviceId = Guid.NewGuid().ToString("N"), AdvertisingId = Guid.NewGuid().ToString("D") };
        data.TryWrite("phone's identity", () => data.Write(FileName, JsonSerializer.SerializeToUtf8Bytes(identity)));
        return identity;
    }
}
