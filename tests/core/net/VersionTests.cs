using Version = ZOVazuve.Runtime.Builtin.Utils.Net.Version;

namespace Vazuve.Core.Tests.Net;

public sealed class VersionTests
{
    [Fact]
    public void Parsing_trims_reads_three_numbers_and_keeps_the_rest_in_the_text()
    {
        var v = new Version(" 1.2.3\n");
        Assert.Equal(("1.2.3", 1, 2, 3), (v.String, v.Main, v.Sub, v.Fix));
        var longer = new Version("1.2.3.4");
        Assert.Equal(("1.2.3.4", 3), (longer.String, longer.Fix));
        Assert.Equal(-1, new Version("-1.2.3").Main);
        Assert.Throws<FormatException>(() => new Version("1.2"));
        Assert.Throws<FormatException>(() => new Version("1.2.x"));
        Assert.Throws<OverflowException>(() => new Version("1.2.99999999999"));
    }

    [Theory]
    [InlineData("1.2.3", "1.2.4", true)]
    [InlineData("1.2.3", "1.3.0", true)]
    [InlineData("1.2.3", "2.0.0", false)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2.3", "1.1.9", false)]
    [InlineData("1.2.3", null, false)]
    public void An_update_is_needed_only_forward_within_one_main_number(string local, string? remote, bool needed) =>
        Assert.Equal(needed, Version.NeedUpdate(new Version(local), remote is null ? null : new Version(remote)));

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

    [Theory]
    [InlineData("1.2.3", "1.2.5", "1.2.5", true)]
    [InlineData("1.2.3", "1.2.5", "1.2.4", false)]
    [InlineData("1.2.5", "1.2.5", "1.2.5", false)]
    [InlineData("1.2.3", "2.2.5", "2.2.5", false)]
    [InlineData("1.2.3", "1.2.5", "2.0.0", false)]
    public void A_pre_download_is_taken_into_use_between_local_and_remote(string local, string pre, string remote, bool transfer) =>
        Assert.Equal(transfer, Version.NeedTransferPreDownload(new Version(local), new Version(pre), new Version(remote)));
}
