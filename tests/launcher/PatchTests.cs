using ZOVazuve.Runtime.Launcher.HotUpdate.HotLoad;

namespace Vazuve.Launcher.Tests;

// Every test here reads or writes the wrapper's shared statics, so they all live in this one class and never
// run side by side.
public sealed class PatchTests(PatchFixture fixture) : IClassFixture<PatchFixture>
{
    public enum Variant { Bytes, PatchFile, OldFile, BothFiles }

    public static TheoryData<Variant> Variants => new(Enum.GetValues<Variant>());

    private static readonly BSPatch Patch = BSPatch.Instance;

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_in_memory_form_hands_over_the_new_bytes_in_the_shared_buffer(Variant variant)
    {
        Assert.Equal(0, PatchLarge(variant, out var success, out var data, out int size));
        Assert.True(success);
        Assert.Same(BSPatch.PatchedData, data);
        Assert.Equal(100, size);
        Assert.Equal(fixture.Large, data![..size]);
        Assert.True(BSPatch.PatchSuccess);
        Assert.Equal(100, BSPatch.PatchedDataSize);
    }

    [Fact]
    public void A_smaller_result_reuses_the_buffer_and_a_same_sized_one_keeps_the_array()
    {
        Patch.PatchData(fixture.Old, fixture.Old.Length, fixture.LargePatch, fixture.LargePatch.Length, out _, out var first, out _);
        Patch.PatchData(fixture.Old, fixture.Old.Length, fixture.LargePatch, fixture.LargePatch.Length, out _, out var second, out _);
        Assert.Same(first, second);

        Patch.PatchData(fixture.Old, fixture.Old.Length, fixture.SmallPatch, fixture.SmallPatch.Length, out bool success, out var small, out int size);
        Assert.True(success);
        Assert.Same(first, small);
        Assert.Equal(10, size);
        Assert.True(small!.Length >= 100);
        Assert.Equal(fixture.Small, small[..10]);
        Assert.Equal(fixture.Large[10..100], small[10..100]);
    }

    [Fact]
    public void A_call_that_delivers_nothing_reports_no_success_and_keeps_the_previous_result()
    {
        Patch.PatchData(fixture.Old, fixture.Old.Length, fixture.SmallPatch, fixture.SmallPatch.Length, out _, out var before, out _);
        var broken = fixture.LargePatch[..40];
        var missing = Path.Combine(fixture.Folder, "missing.patch");
        var results = new[]
        {
            Patch.PatchData(fixture.Old, fixture.Old.Length, broken, broken.Length, out bool cut, out var data, out int size),
            Patch.PatchData(fixture.Old, fixture.Old.Length + 1, fixture.LargePatch, fixture.LargePatch.Length, out bool oversized, out _, out _),
            Patch.PatchData1(fixture.Old, fixture.Old.Length, missing, out bool unreadable, out _, out _),
            Patch.PatchData3(null, fixture.LargePatchPath, out bool unnamed, out _, out _),
        };
        Assert.All(results, result => Assert.NotEqual(0, result));
        Assert.False(cut || oversized || unreadable || unnamed);
        Assert.Same(before, data);
        Assert.Equal(10, size);
        Assert.Equal(fixture.Small, data![..size]);
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_file_form_writes_the_new_bytes_and_leaves_the_shared_result_alone(Variant variant)
    {
        Patch.PatchData(fixture.Old, fixture.Old.Length, fixture.SmallPatch, fixture.SmallPatch.Length, out _, out var before, out _);
        BSPatch.PatchSuccess = false;
        var output = Path.Combine(fixture.Folder, $"written-{variant}.bin");
        var (old, oldPath, patch, patchPath) = (fixture.Old, fixture.OldPath, fixture.LargePatch, fixture.LargePatchPath);
        int result = variant switch
        {
            Variant.Bytes => Patch.PatchFile(old, old.Length, patch, patch.Length, output),
            Variant.PatchFile => Patch.PatchFile1(old, old.Length, patchPath, output),
            Variant.OldFile => Patch.PatchFile2(oldPath, patch, patch.Length, output),
            _ => Patch.PatchFile3(oldPath, patchPath, output),
        };
        Assert.Equal(0, result);
        Assert.Equal(fixture.Large, File.ReadAllBytes(output));
        Assert.False(BSPatch.PatchSuccess);
        Assert.Same(before, BSPatch.PatchedData);
        Assert.Equal(10, BSPatch.PatchedDataSize);
    }

    [Fact]
    public void The_native_forms_take_any_callback_and_report_its_refusal()
    {
        var received = new List<byte[]>();
        int answer = 0;
        BSPatchCallBack.PatchDataCallBack callback = (address, size) =>
        {
            var bytes = new byte[size];
            System.Runtime.InteropServices.Marshal.Copy(address, bytes, 0, size);
            received.Add(bytes);
            return answer;
        };
        Assert.Equal(0, BSPatch.bspatch_data3(fixture.OldPath, fixture.SmallPatchPath, callback));
        answer = 1;
        Assert.NotEqual(0, BSPatch.bspatch_data(fixture.Old, fixture.Old.Length, fixture.LargePatch, fixture.LargePatch.Length, callback));
        Assert.Equal([fixture.Small, fixture.Large], received);
        Assert.NotEqual(0, BSPatch.bspatch_data2(fixture.OldPath, fixture.SmallPatch, fixture.SmallPatch.Length, null!));
    }

    private int PatchLarge(Variant variant, out bool success, out byte[]? data, out int size)
    {
        var (old, oldPath, patch, patchPath) = (fixture.Old, fixture.OldPath, fixture.LargePatch, fixture.LargePatchPath);
        return variant switch
        {
            Variant.Bytes => Patch.PatchData(old, old.Length, patch, patch.Length, out success, out data, out size),
            Variant.PatchFile => Patch.PatchData1(old, old.Length, patchPath, out success, out data, out size),
            Variant.OldFile => Patch.PatchData2(oldPath, patch, patch.Length, out success, out data, out size),
            _ => Patch.PatchData3(oldPath, patchPath, out success, out data, out size),
        };
    }
}
