/*
 * Checks how the runtime's Version class reads its text and how its static methods compare two or
 * three versions. Parsing is tested first with fixed texts and then with 5000 generated ones,
 * judged by a rule written here separately from the parser. The comparison tests build their
 * inputs through the same constructor, so a parsing failure shows up there too. No state is shared
 * between the tests.
 */
using System.Globalization;
using CsCheck;
using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace Vazuve.Core.Tests.Net;

public sealed class VersionTests
{
    [Fact]
    public void Parsing_trims_reads_three_numbers_and_keeps_the_rest_in_the_text()
    {
        // Blanks and line ends around the text are dropped before it is stored, so String holds no
        // trailing newline.
        var v = new Version(" 1.2.3\n");
        Assert.Equal(("1.2.3", 1, 2, 3), (v.String, v.Main, v.Sub, v.Fix));
        // A fourth part stays in String only; Fix is still the third number.
        var longer = new Version("1.2.3.4");
        Assert.Equal(("1.2.3.4", 3), (longer.String, longer.Fix));
        Assert.Throws<FormatException>(() => new Version("1.2"));
        Assert.Throws<FormatException>(() => new Version("1.2.x"));
        // 99999999999 is all digits but larger than int.MaxValue (2147483647), so the form is
        // right and the failure is an overflow, not a format error.
        Assert.Throws<OverflowException>(() => new Version("1.2.99999999999"));
    }

    // The number parser alone takes a sign, blanks around a part and trailing NULs; a version goes on into
    // addresses and file names, so it is digits and dots and nothing else.
    [Theory]
    [InlineData("1.0.1\u0000")]
    [InlineData("1.0.1.\u0000")]
    [InlineData("-1.2.3")]
    [InlineData("+1.2.3")]
    [InlineData("1. 2.3")]
    [InlineData("1..3")]
    [InlineData("1.2.3.")]
    [InlineData("1.2.3/../x")]
    [InlineData("\u0661.2.3")]
    public void A_text_other_than_digits_and_dots_is_no_version(string text) =>
        Assert.Throws<FormatException>(() => new Version(text));

    [Fact]
    public void Generated_texts_are_versions_exactly_when_they_are_three_or_more_numbers_joined_by_dots()
    {
        // Mixes numbers that fit an int with awkward parts: "007" is plain digits and reads as 7,
        // while "9999999999" is digits but overflows.
        var part = Gen.OneOf(Gen.Int[0, 99999].Select(static n => n.ToString(CultureInfo.InvariantCulture)), Gen.OneOf<string>("", "-1", "+2", " 3", "4\0", "x", "9999999999", "007"));
        // Three shapes: one to five parts, so that too few also occur; three or four parts with a
        // tail, where a blank or newline is trimmed away but a NUL is not; and arbitrary short
        // strings.
        var text = Gen.OneOf(
            part.Array[1, 5].Select(static p => string.Join('.', p)),
            Gen.Select(part.Array[3, 4].Select(static p => string.Join('.', p)), Gen.OneOf<string>("", " ", "\n", "\0", "\u0000\u0000")).Select(static (v, end) => v + end),
            Gen.String[0, 12]);
        text.Sample(t =>
        {
            // The expected answer: at least three parts after trimming, each non-empty and made of
            // ASCII digits.
            var digits = t.Trim().Split('.') is { Length: >= 3 } parts && parts.All(static p => p.Length > 0 && p.All(char.IsAsciiDigit));
            try
            {
                var v = new Version(t);
                var parts2 = v.String.Split('.');
                return digits && (v.Main, v.Sub, v.Fix) == (int.Parse(parts2[0], CultureInfo.InvariantCulture), int.Parse(parts2[1], CultureInfo.InvariantCulture), int.Parse(parts2[2], CultureInfo.InvariantCulture));
            }
            catch (FormatException)
            {
                return !digits;
            }
            catch (OverflowException)
            {
                // Overflow is accepted only for well-formed text; for anything else it would hide
                // a missing format check.
                return digits;
            }
        }, iter: 5000);
    }

    /// <summary>
    /// The main numbers must match and the remote must be higher: 1.2.3 to 1.3.0 counts, 1.2.3 to
    /// 2.0.0 does not. A null remote means no update.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.4", true)]
    [InlineData("1.2.3", "1.3.0", true)]
    [InlineData("1.2.3", "2.0.0", false)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2.3", "1.1.9", false)]
    [InlineData("1.2.3", null, false)]
    public void An_update_is_needed_only_forward_within_one_main_number(string local, string? remote, bool needed) =>
        Assert.Equal(needed, Version.NeedUpdate(new Version(local), remote is null ? null : new Version(remote)));

    /// <summary>
    /// As text "1.10.0" sorts before "1.9.9", but 10 is more than 9. The fourth part is ignored, so
    /// 1.2.3 equals 1.2.3.9.
    /// </summary>
    [Theory]
    [InlineData("1.10.0", "1.9.9", false, false)]
    [InlineData("1.2.3", "2.0.0", true, false)]
    [InlineData("1.2.3", "1.2.3.9", false, true)]
    public void Versions_compare_by_number_not_text(string a, string b, bool less, bool equal)
    {
        Assert.Equal(less, Version.Less(new Version(a), new Version(b)));
        Assert.Equal(equal, Version.Equal(new Version(a), new Version(b)));
        Assert.Equal(less || equal, Version.LessOrEqual(new Version(a), new Version(b)));
    }

    /// <summary>
    /// The pre-download must be above local and not above remote, all under one main number. With
    /// local 1.2.3 and pre 1.2.5, remote 1.2.5 gives true and 1.2.4 gives false.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.5", "1.2.5", true)]
    [InlineData("1.2.3", "1.2.5", "1.2.4", false)]
    [InlineData("1.2.5", "1.2.5", "1.2.5", false)]
    [InlineData("1.2.3", "2.2.5", "2.2.5", false)]
    [InlineData("1.2.3", "1.2.5", "2.0.0", false)]
    public void A_pre_download_is_taken_into_use_between_local_and_remote(string local, string pre, string remote, bool transfer) =>
        Assert.Equal(transfer, Version.NeedTransferPreDownload(new Version(local), new Version(pre), new Version(remote)));
}
