namespace ZOVazuve.Runtime.Builtin.Utils.Variables;

/// <summary>Asset-module switches; the launcher reads only <see cref="remoteAssetHost"/>, in the editor.</summary>
[Serializable]
public sealed class AssetModuleVariable : Variable
{
    public bool simulateRemoteAssetHost;
    public string remoteAssetHost = "";
    public string remoteAssetVersion = "";
    public bool traceAssetLoad;
    public bool traceAssetOperation;
}
