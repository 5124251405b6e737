using Vazuve.Platform;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>The in-app and remote resource registries, and raw reads of packaged and persistent files.</summary>
    public static partial class Asset
    {
        private static Dictionary<string, AssetInfo> inAppResFileDic = [];
        private static Dictionary<string, AssetInfo> remoteResFileDic = [];

        /// <summary>The certificate check of every request this group sends: the platform's standard one.</summary>
        public static readonly ServerCertificatePolicy Certificate = new();

        /// <summary>Replaces the registry of the resource list shipped in the package.</summary>
        public static void SetInAppAssetInfos(Dictionary<string, AssetInfo> map) => inAppResFileDic = map ?? [];

        /// <summary>Replaces the registry of the content server's resource list.</summary>
        public static void SetRemoteAssetInfos(Dictionary<string, AssetInfo> map) => remoteResFileDic = map ?? [];

        public static AssetInfo? GetInAppAssetInfo(string name) => inAppResFileDic.GetValueOrDefault(name);

        public static AssetInfo? GetRemoteAssetInfo(string name) => remoteResFileDic.GetValueOrDefault(name);

        public static AssetInfo? GetInAppAssetInfoByHash(string hash) => First(inAppResFileDic, a => a.Hash == hash);

        public static AssetInfo? GetRemoteAssetInfoByHash(string hash) => First(remoteResFileDic, a => a.Hash == hash);

        public static AssetInfo? GetInAppAssetInfoByFileName(string fileName) => First(inAppResFileDic, a => a.FileName == fileName);

        public static AssetInfo? GetRemoteAssetInfoByFileName(string fileName) => First(remoteResFileDic, a => a.FileName == fileName);

        private static AssetInfo? First(Dictionary<string, AssetInfo> map, Func<AssetInfo, bool> match)
        {
            foreach (var info in map.Values)
            {
                if (match(info)) return info;
            }

            return null;
        }
    }
}
