namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    /// <summary>One resource bundle of a resource list.</summary>
    public sealed class AssetInfo
    {
        /// <summary>The bundle's name and its key in the registries.</summary>
        public string Name = null!;

        /// <summary>The full download address.</summary>
        public string Url = null!;

        /// <summary>MD5 of the file as hexadecimal text; carried, not checked by the downloader.</summary>
        public string MD5 = null!;

        public long Size;

        /// <summary>The 128-bit content hash as 32 hexadecimal digits; with the name it addresses the bundle cache.</summary>
        public string Hash = null!;

        public uint Crc;

        /// <summary>The file name; its part before the first '.' is the cache name.</summary>
        public string FileName = null!;

        /// <summary>
        /// The bundle's name in the cache: <see cref="FileName"/> up to its first '.', the whole name when it
        /// has none. Every reader of the cache takes it from here, so a download and the queries after it
        /// cannot look under different names. A "\r" that a list with Windows line ends leaves at the end of
        /// the name is no part of it.
        /// </summary>
        public string CacheName
        {
            get
            {
                var name = (FileName ?? "").AsSpan().TrimEnd('\r');
                var dot = name.IndexOf('.');
                return (dot < 0 ? name : name[..dot]).ToString();
            }
        }
    }
}
