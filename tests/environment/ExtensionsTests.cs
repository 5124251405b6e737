/*
 * Checks the list, search, range, smoothing, rotation and transform-search helpers with small
 * inputs whose answers can be worked out by hand. The searches share one ascending list, which no
 * test changes, and the tests that move or remove items build their own lists. Failure answers are
 * pinned as closely as results: which argument an exception names, and which default comes back
 * when nothing fits.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Common;

namespace Vazuve.Environment.Tests;

public sealed class ExtensionsTests
{
    private static readonly List<int> Tens = [10, 20, 30];

    /// <summary>
    /// The target index refers to the list after the removal: taking "a" out of "abcd" leaves
    /// "bcd", and inserting at 2 gives "bcad".
    /// </summary>
    [Theory]
    [InlineData(0, 2, "bcad")]
    [InlineData(3, 0, "dabc")]
    [InlineData(1, 1, "abcd")]
    public void Moving_an_item_removes_it_then_inserts_it_in_the_shorter_list(int from, int to, string expected)
    {
        var list = "abcd".ToList();
        list.MoveItemToIndex(from, to);
        Assert.Equal(expected, string.Concat(list));
    }

    [Fact]
    public void Moving_from_or_to_outside_the_list_names_the_index_at_fault_old_one_first()
    {
        var list = "ab".ToList();
        // Both indices are out of range here, so the name shows which is checked first.
        Assert.Equal("oldIndex", Assert.Throws<ArgumentOutOfRangeException>(() => list.MoveItemToIndex(5, 9)).ParamName);
        // An index equal to the count is already outside, even as a place to move to.
        Assert.Equal("newIndex", Assert.Throws<ArgumentOutOfRangeException>(() => list.MoveItemToIndex(0, 2)).ParamName);
    }

    /// <summary>
    /// A miss gives the complement of the insertion index: 25 belongs at index 2, and ~2 is -3.
    /// Below the first item the second search answers 0 instead, and the item search finds nothing.
    /// </summary>
    [Theory]
    [InlineData(25, -3, -3, 20)]
    [InlineData(5, -1, 0, null)]
    [InlineData(20, 1, 1, 20)]
    [InlineData(35, -4, -4, 30)]
    [InlineData(10, 0, 0, 10)]
    public void The_binary_searches_answer_index_complement_or_neighbour(int target, int equal, int lastLessOrEqual, int? lastItem)
    {
        Assert.Equal(equal, Tens.GetIndexEqual(v => v, target));
        Assert.Equal(lastLessOrEqual, Tens.GetLastIndexLessOrEqual(v => v, target));
        // The items become nullable so that "no item" reads as null and not as 0.
        Assert.Equal(lastItem, Tens.Select(v => (int?)v).ToList().GetLastItemLessOrEqual(v => v!.Value, target));
    }

    [Fact]
    public void Ranges_hold_their_minimum_but_not_their_maximum()
    {
        List<(int Min, int Max)> ranges = [(0, 10), (10, 20)];
        // 10 ends the first range and starts the second, so only the second holds it.
        Assert.Equal((10, 20), ranges.GetItemContainsValue(r => r.Min, r => r.Max, 10));
        Assert.Equal(default, ranges.GetItemContainsValue(r => r.Min, r => r.Max, 20));
    }

    [Fact]
    public void Small_helpers_keep_first_occurrences_neighbours_and_smoothstep_shape()
    {
        var numbers = new List<int> { 1, 2, 1, 3, 2 };
        numbers.RemoveDuplicateValue();
        Assert.Equal([1, 2, 3], numbers);
        Assert.Equal(30, Tens.GetNextItem(1));
        // Stepping past either end gives the default value and does not wrap round.
        Assert.Equal(0, Tens.GetNextItem(2));
        Assert.Equal(0, Tens.GetPreviousItem(0));
        // The curve is 3t² - 2t³ without clamping, so 2 gives 12 - 16 = -4.
        Assert.Equal([0f, 0.5f, 1f, -4f], new[] { 0f, 0.5f, 1f, 2f }.Select(Common.HermitSmooth));
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.UnitX.RotateAroundAxis(Extensions.Axis.Y, -90)) < 1e-5f);
    }

    [Fact]
    public void Finding_by_name_goes_depth_first_from_the_transform_itself()
    {
        using var scene = new TestScene();
        var root = new SceneObject("Root");
        var a = new SceneObject("A");
        var deep = new SceneObject("Target");
        var later = new SceneObject("Target");
        a.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(a.Transform);
        later.Transform.SetParent(root.Transform);
        // The nearer "Target" is a direct child of the root, but the branch of A comes first and
        // is searched to its end.
        Assert.Same(deep.Transform, root.Transform.FindRecursively("Target"));
        Assert.Same(root.Transform, root.Transform.FindRecursively("Root"));
        Assert.Null(root.Transform.FindRecursively("None"));
    }
}
