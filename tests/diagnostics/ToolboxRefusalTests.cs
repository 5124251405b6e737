/*
 * Calls the static toolbox with arguments it must refuse and checks how the refusal looks to a
 * caller. Refusals pairs each bad call with its expected text, and the theory passes both to
 * Raises, which hands back the exception for a last look at its inner error. The separate fact
 * covers what the table cannot: that a refused copy has no side effect, and that null input bytes
 * are accepted where a null code is not.
 */
using static ZOZurorede.Runtime.ZOZuroredeUtility;

namespace ZOZurorede.Runtime.Tests;

/// <summary>The toolbox's way of failing: each refused argument is an <see cref="OVException"/> with its fixed text and no inner error.</summary>
public sealed class ToolboxRefusalTests : ToolboxTest
{
    /// <summary>
    /// A usable code without zero bytes, so the rows that pass it are refused for their range and
    /// not for the code.
    /// </summary>
    private static readonly byte[] Key = [1, 2, 3];

    /// <summary>
    /// The calls are delegates, so building the table runs none of them. The DPI rows hold only
    /// while ScreenDpi is unset, so a density must not carry over from another test. Several rows
    /// sit just past a limit: an int at index 1 of 4 bytes would need index 4, and start 8 with
    /// length 3 reaches 11 in an array of 10. Where two arguments are bad, as with a null text and
    /// a null encoding, the expected text shows which is checked first.
    /// </summary>
    public static TheoryData<string, Action> Refusals => new()
    {
        { "You must set screen DPI first.", () => Converter.GetCentimetersFromPixels(1) },
        { "You must set screen DPI first.", () => Converter.GetPixelsFromCentimeters(1) },
        { "You must set screen DPI first.", () => Converter.GetInchesFromPixels(1) },
        { "You must set screen DPI first.", () => Converter.GetPixelsFromInches(1) },
        { "Buffer is invalid.", () => Converter.GetBytes(1u, null) },
        { "Start index is invalid.", () => Converter.GetBytes(1, new byte[4], 1) },
        { "Start index is invalid.", () => Converter.GetBytes(1.0, new byte[8], -1) },
        { "Value is invalid.", () => Converter.GetBytes((string?)null, (System.Text.Encoding?)null) },
        { "Encoding is invalid.", () => Converter.GetString([], (System.Text.Encoding?)null) },
        { "Bytes is invalid.", () => Verifier.GetCrc32((byte[]?)null) },
        { "Offset or length is invalid.", () => Verifier.GetCrc32(new byte[3], 3, 1) },
        { "Stream is invalid.", () => Verifier.GetCrc32((Stream?)null) },
        { "Code is invalid.", () => Verifier.GetCrc32(new MemoryStream(), null, 1) },
        { "Code length is invalid.", () => Verifier.GetCrc32(new MemoryStream(), [], 1) },
        { "Result is invalid.", () => Verifier.GetCrc32Bytes(1, null) },
        { "Offset or length is invalid.", () => Verifier.GetCrc32Bytes(1, new byte[4], 1) },
        { "Code is invalid.", () => Encryption.GetXorBytes(new byte[1], null) },
        { "Code length is invalid.", () => Encryption.GetSelfXorBytes(new byte[1], []) },
        { "Start index or length is invalid.", () => Encryption.GetQuickXorBytes(new byte[219], Key) },
        { "Start index or length is invalid.", () => Encryption.GetSelfXorBytes(new byte[10], 8, 3, Key) },
        { "Ensure size is invalid.", () => Marshal.EnsureCachedHGlobalSize(-1) },
        { "Structure size is invalid.", () => Marshal.StructureToBytes(1, -1) },
        { "Result is invalid.", () => Marshal.StructureToBytes(1, null) },
        { "Start index is invalid.", () => Marshal.StructureToBytes(1, new byte[8], -1) },
        { "Result length is not enough.", () => Marshal.StructureToBytes(1, new byte[8], 5) },
        { "Buffer is invalid.", () => Marshal.BytesToStructure<int>(null) },
        { "Buffer length is not enough.", () => Marshal.BytesToStructure<long>(new byte[7]) },
        { "Results is invalid.", () => Assembly.GetTypes(null) },
        { "Type name is invalid.", () => Assembly.GetType("") },
        { "Directory name is invalid.", () => ZOZuroredeUtility.Path.RemoveEmptyDirectory(null) },
        { "Format is invalid.", () => Text.Format((string?)null, 1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_arguments_raise_the_fixed_text(string text, Action call) =>
        Assert.Null(Raises(text, call).InnerException);

    [Fact]
    public void A_refused_copy_leaves_the_input_alone_and_missing_bytes_are_no_error()
    {
        // The array starts as zeros and Key has no zero byte, so a byte XORed in place would turn
        // nonzero and be caught below.
        var bytes = new byte[100];
        Raises("Start index or length is invalid.", () => Encryption.GetQuickXorBytes(bytes, Key));
        Assert.All(bytes, b => Assert.Equal(0, b));

        // Null bytes give null back before the code is looked at; a null code with real bytes is
        // refused, as the table shows.
        Assert.Null(Encryption.GetXorBytes(null, null));
        Encryption.GetSelfXorBytes(null, 0, 5, null);
        // Zero here means that no block is held after these calls, so it also needs earlier tests
        // to have freed theirs.
        Assert.Equal(0, Marshal.CachedHGlobalSize);
    }
}
