/*
 * Checks the hash that names a bundle and the digest that pairs this hash with a CRC32. The
 * parsing test gives each text to the trying and the throwing parser, with a null expectation
 * meaning that both must refuse it. The digest test works out the expected value straight from
 * SHA-256 and CRC32, then compares it with the digest taken from an array, from a file and from a
 * hasher fed in pieces.
 */
using System.IO.Hashing;
using System.Security.Cryptography;

namespace Vazuve.Platform.Tests;

public sealed class Hash128Tests
{
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", "0123456789abcdef0123456789abcdef")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", "0123456789abcdef0123456789abcdef")]
    [InlineData("00000000000000000000000000000001", "00000000000000000000000000000001")]
    [InlineData("0123456789abcdef0123456789abcde", null)]
    [InlineData("0123456789abcdef0123456789abcdef0", null)]
    [InlineData("0123456789abcdef0123456789abcdeg", null)]
    [InlineData(" 123456789abcdef0123456789abcdef", null)]
    [InlineData("../../../../../../../etc/passwd0", null)]
    [InlineData("", null)]
    public void Parses_exactly_32_hex_digits_and_writes_them_lower_case(string text, string? expected)
    {
        Assert.Equal(expected is not null, Hash128.TryParse(text, out var hash));
        if (expected is null)
        {
            Assert.Throws<FormatException>(() => Hash128.Parse(text));
            return;
        }

        Assert.Equal(expected, hash.ToString());
        Assert.Equal(Hash128.Parse(expected), hash);
        Assert.True(hash == Hash128.Parse(text.ToUpperInvariant()));
        Assert.NotEqual(default, hash);
    }

    [Fact]
    public void A_bundle_digest_is_the_first_half_of_its_sha256_and_its_crc32_however_it_is_fed()
    {
        var bytes = new byte[300_000];
        new Random(7).NextBytes(bytes);
        // The first 32 hex digits stand for 16 of the 32 bytes of the SHA-256, which is 128 bits.
        var expected = new BundleDigest(
            Hash128.Parse(Convert.ToHexStringLower(SHA256.HashData(bytes))[..32]),
            Crc32.HashToUInt32(bytes));

        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, bytes);
            Assert.Equal(expected, BundleDigest.Of(bytes));
            Assert.Equal(expected, BundleDigest.OfFile(path));
        }
        finally
        {
            File.Delete(path);
        }

        using var hasher = new BundleHasher();
        // 300,000 is not a multiple of 777: 386 full pieces cover 299,922 bytes, and Math.Min cuts
        // the last one to 78.
        for (var offset = 0; offset < bytes.Length; offset += 777) hasher.Append(bytes.AsSpan(offset, Math.Min(777, bytes.Length - offset)));
        Assert.Equal(expected, hasher.Finish());
    }
}
