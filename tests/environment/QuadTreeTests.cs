/*
 * Checks how the quad tree divides its area, where it puts objects, and how a camera pass switches
 * them on and off. Objects start inactive, so one that is active after CameraViewCheck was shown
 * by the tree. The passes build on each other, because what an earlier one showed is what a later
 * one has to hide. The last test checks the box-against-camera test on its own.
 */
using System.Numerics;
using Vazuve.Platform;
using ZADevuredavuz_I2.RunTime.Common;
using ZADevuredavuz_I2.RunTime.QuadTree;

namespace Vazuve.Environment.Tests;

public sealed class QuadTreeTests
{
    private static readonly Bounds Area = new(Vector3.Zero, new Vector3(10, 0.5f, 10));

    private static List<SceneObject> Objects(params Vector3[] positions) => [.. positions.Select((p, i) =>
    {
        var obj = new SceneObject($"Object {i}");
        obj.Transform.Position = p;
        obj.SetActive(false);
        return obj;
    })];

    /// <summary>
    /// Counts the node itself and everything below it; a leaf has null children and counts as 1.
    /// </summary>
    private static int CountNodes(Node node) => 1 + (node.Children?.Sum(CountNodes) ?? 0);

    private static IEnumerable<Node> Leaves(Node node) => node.Children is null ? [node] : node.Children.SelectMany(Leaves);

    [Fact]
    public void With_no_room_in_a_node_one_object_splits_its_way_down_to_depth_six()
    {
        using var scene = new TestScene();
        var tree = new Tree(Area, 5, 0, Objects(new Vector3(1, 0, 1)));
        // Only the child that holds the object splits again, so six splits add four nodes each: 1
        // + 6 * 4 = 25.
        Assert.Equal(25, CountNodes(tree.Root));
        var holder = Assert.Single(Leaves(tree.Root), n => n.Objects.Count > 0);
        Assert.Equal(6u, holder.Depth);
    }

    [Fact]
    public void The_fourth_object_splits_a_node_of_three_and_a_boundary_goes_to_the_earlier_child()
    {
        using var scene = new TestScene();
        // The third object lies on both dividing lines and so touches all four children; it must
        // land in the first one only.
        var objects = Objects(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), new Vector3(0, 0, 0), new Vector3(-5, 0, 5));
        var tree = new Tree(Area, 5, 3, objects);
        var children = tree.Root.Children!;
        // After the split the parent keeps nothing, and the objects that were already in it move
        // down too.
        Assert.Empty(tree.Root.Objects);
        Assert.Equal([objects[0], objects[2]], children[0].Objects);
        Assert.Equal([objects[3]], children[1].Objects);
        Assert.Equal([objects[1]], children[3].Objects);
    }

    [Fact]
    public void A_pass_shows_what_comes_into_view_and_hides_exactly_what_leaves_it()
    {
        using var scene = new TestScene();
        var objects = Objects(new Vector3(-2, 0, 2), new Vector3(2, 0, -2), new Vector3(3, 0, 3));
        // The same object is listed twice, which is why the count of shown objects below is 4 and
        // not 3.
        objects.Add(objects[0]);
        // Never given to the tree, so no pass may touch it.
        var stray = Objects(new Vector3(8, 0, 8))[0];
        var tree = new Tree(Area, 5, 0, objects);
        var camera = scene.Camera.Transform;

        camera.Position = new Vector3(0, 5, -40);
        // The camera stands at z = -40 and looks away from the area, so nothing is in view.
        camera.LookAt(new Vector3(0, 5, -80));
        tree.CameraViewCheck(scene.Camera);
        Assert.All(objects, o => Assert.False(o.ActiveSelf));

        camera.LookAt(Vector3.Zero);
        tree.CameraViewCheck(scene.Camera);
        Assert.All(objects, o => Assert.True(o.ActiveSelf));
        Assert.Equal(4, tree.OutObjects.Count);

        // Switched on by hand just before the hiding pass, to show that only the tree's own
        // objects are hidden.
        stray.SetActive(true);
        camera.LookAt(new Vector3(0, 5, -80));
        tree.CameraViewCheck(scene.Camera);
        Assert.All(objects, o => Assert.False(o.ActiveSelf));
        Assert.True(stray.ActiveSelf);
    }

    [Fact]
    public void An_object_above_the_root_box_still_ends_in_a_child_and_is_shown()
    {
        using var scene = new TestScene();
        // The area is only 0.5 high, so its top is at 0.25; a height of 30 must not keep the
        // object out of a child.
        var high = Objects(new Vector3(2, 30, 2));
        var tree = new Tree(Area, 2, 0, high);
        Assert.Single(Leaves(tree.Root), n => n.Objects.Count > 0);
        scene.Camera.Transform.LookAt(Vector3.Zero);
        tree.CameraViewCheck(scene.Camera);
        Assert.True(high[0].ActiveSelf);
    }

    /// <summary>
    /// The camera stands at z = -10 and looks along +z, so the rejected boxes lie far ahead at 1500
    /// and 30 units behind it. The second box reaches from 8 to 16 in x and is still kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, true)]
    [InlineData(12, 0, 2, 8, true)]
    [InlineData(0, 0, 1500, 5, false)]
    [InlineData(0, 0, -40, 5, false)]
    public void The_view_test_keeps_a_box_unless_one_plane_has_all_its_corners(float x, float y, float z, float extent, bool inView)
    {
        using var scene = new TestScene();
        scene.Camera.Transform.Position = new Vector3(0, 0, -10);
        scene.Camera.Transform.Rotation = Quaternion.Identity;
        Assert.Equal(inView, new Bounds(new Vector3(x, y, z), new Vector3(extent)).IsInCameraView(scene.Camera));
    }
}
