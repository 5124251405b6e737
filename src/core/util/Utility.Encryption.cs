using System.Security.Cryptography;
using System.Text;

namespace ZOVazuve.Runtime.Builtin.Utils;

public static partial class Utility
{
    public static partial class Encryption
    {
        /// <summary>The MD5 of the UTF-8 bytes of <paramref name="key"/> as 32 lower-case hexadecimal digits.</summary>
        public static string Md5Hash(string key) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(key)));
    }
}
