using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace ZOVazuve.Runtime.Builtin.Utils.Variables;

/// <summary>The versions that the launch steps find and hand on to each other.</summary>
[Serializable]
public sealed class VersionVariable : Variable
{
    /// <summary>The resources on the device: the persistent version file, else the in-app version.</summary>
    public Version? LocalVersion;

    /// <summary>Packaged with the application.</summary>
    public Version? InAppVersion;

    /// <summary>Announced by the gateway; the in-app version when offline.</summary>
    public Version? RemoteVersion;

    /// <summary>The pre-download version the gateway announces.</summary>
    public Version? RemotePreVersion;

    /// <summary>The pre-downloaded resources, else the local version.</summary>
    public Version? LocalPreVersion;

    public bool IsWhiteDevice;

    public UpdateType UpdateType = UpdateType.NoUpdate;
}
