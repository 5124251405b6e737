namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>The update check's request body.</summary>
[Serializable]
public sealed class UpdateInfoParamReq
{
    public string device_id = "";
    public string version = "";
    public string pkg_version = "";
}

/// <summary>The update check's reply body.</summary>
[Serializable]
public sealed class UpdateInfoParamRsp
{
    /// <summary>Exactly "true" marks a white-listed device.</summary>
    public string? isWhiteDevice;

    public int updateType;

    /// <summary>The remote version, Main.Sub.Fix.</summary>
    public string? target;

    public string? country;

    public string? preDownload;
}
