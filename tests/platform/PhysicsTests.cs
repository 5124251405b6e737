/*
 * Checks ray casts against box and sphere colliders: where they hit, how transforms shape them and
 * which colliders count. `Place` puts a collider on a new object, and the static `Physics` calls
 * find it in the scene of the running `TestEngine`, so each test creates its engine first.
 * Expected numbers rest on the default shapes, a cube of side 1 and a sphere of radius 0.5 about
 * the object's position.
 */
using System.Numerics;

namespace Vazuve.Platform.Tests;

public sealed class PhysicsTests
{
    /// <summary>
    /// From z = -10 a hit at z has the distance z + 10, which gives the numbers used below.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    private static T Place<T>(Vector3 position, int layer = 0) where T : Collider, new()
    {
        var o = new SceneObject(typeof(T).Name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The ray runs along +z in each row, and on a miss the last three columns are not read. The
    /// offset (0.4, 0.4) tells the shapes apart: it is inside the box's half side of 0.5, but about
    /// 0.57 from the axis and so outside the sphere. A limit of 9.4 stops short of the face at 9.5.
    /// A ray that starts inside at z = 0.2 reports the far side at 0.5, a distance of 0.3, with the
    /// normal pointing out.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool, Vector3, Vector3, float> Shapes => new()
    {
        // shape, object position, ray origin, max distance, hits, point, normal, distance
        { "box", Vector3.Zero, new Vector3(0, 0, -10), float.PositiveInfinity, true, new Vector3(0, 0, -0.5f), -Vector3.UnitZ, 9.5f },
        { "box", new Vector3(0.4f, 0.4f, 0), new Vector3(0, 0, -10), float.PositiveInfinity, true, new Vector3(0, 0, -0.5f), -Vector3.UnitZ, 9.5f },
        { "box", new Vector3(0.6f, 0, 0), new Vector3(0, 0, -10), float.PositiveInfinity, false, default, default, 0 },
        { "box", Vector3.Zero, new Vector3(0, 0, -10), 9.4f, false, default, default, 0 },
        { "box", Vector3.Zero, new Vector3(0, 0, 0.2f), float.PositiveInfinity, true, new Vector3(0, 0, 0.5f), Vector3.UnitZ, 0.3f },
        { "box", new Vector3(0, 0, -20), new Vector3(0, 0, -10), float.PositiveInfinity, false, default, default, 0 },
        { "sphere", Vector3.Zero, new Vector3(0, 0, -10), float.PositiveInfinity, true, new Vector3(0, 0, -0.5f), -Vector3.UnitZ, 9.5f },
        { "sphere", new Vector3(0.4f, 0.4f, 0), new Vector3(0, 0, -10), float.PositiveInfinity, false, default, default, 0 },
        { "sphere", Vector3.Zero, new Vector3(0, 0, 0.2f), float.PositiveInfinity, true, new Vector3(0, 0, 0.5f), Vector3.UnitZ, 0.3f },
        { "sphere", new Vector3(0, 0, -20), new Vector3(0, 0, -10), float.PositiveInfinity, false, default, default, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_hits_where_it_enters_a_shape_or_from_inside_leaves_it_within_its_length(string shape, Vector3 at, Vector3 origin, float maxDistance, bool hits, Vector3 point, Vector3 normal, float distance)
    {
        using var t = new TestEngine();
        Collider collider = shape == "box" ? Place<BoxCollider>(at) : Place<SphereCollider>(at);

        Assert.Equal(hits, Physics.Raycast(new Ray(origin, Vector3.UnitZ), out var hit, maxDistance, Physics.DefaultLayers));
        if (!hits)
        {
            // A miss must also clear the hit, so a caller finds no collider left in it.
            Assert.Null(hit.Collider);
            return;
        }

        Assert.Same(collider, hit.Collider);
        // Points and normals are compared within a small distance, since float arithmetic need not
        // give the exact value.
        Assert.True(Vector3.Distance(point, hit.Point) < 1e-4f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Fact]
    public void Shapes_follow_their_centre_and_the_turned_scaled_transform()
    {
        using var t = new TestEngine();
        var box = Place<BoxCollider>(new Vector3(0, 0, 5));
        box.Size = new Vector3(1, 1, 2);
        // The centre is scaled and turned like the shape: -1 times the scale of 2 is -2 along
        // local z, which becomes world x = -2, the middle of the range below.
        box.Center = new Vector3(0, 0, -1);
        box.Transform.LocalScale = new Vector3(1, 1, 2);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);

        // Turned a quarter about y, the box's local z (4 long with its scale) lies along world x from -4 to 0,
        // and its local x (1 wide) along world z, from 4.5 to 5.5.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-2, 0, -10), Vector3.UnitZ), out var hit, float.PositiveInfinity, Physics.DefaultLayers));
        // The near side lies at z = 4.5, and 4.5 + 10 = 14.5.
        Assert.Equal(14.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 0, 5), Vector3.UnitX), out hit, float.PositiveInfinity, Physics.DefaultLayers));
        // The near end lies at x = -4, six units from the start at -10.
        Assert.Equal(6, hit.Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-4f, $"normal {hit.Normal}");

        // Destroyed at once and not at a later tick, so the rays below have only the sphere to
        // meet.
        box.SceneObject.DestroyImmediate();
        var sphere = Place<SphereCollider>(new Vector3(0, 0, 0));
        sphere.Center = new Vector3(0, 1, 0);
        sphere.Transform.LocalScale = new Vector3(1, 4, 2);
        // The centre scales to (0, 4, 0) and the radius by the largest scale, to 2; the direction's length
        // does not change distances.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 4, -10), Vector3.UnitZ * 3), out hit, float.PositiveInfinity, Physics.DefaultLayers));
        // The front of the sphere is at z = -2, eight units from -10. The distance is in world
        // units, not in multiples of the direction's length of 3.
        Assert.Equal(8, hit.Distance, 4);
        // The sphere reaches down to y = 4 - 2 = 2, so a ray at 1.9 passes beneath it.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 1.9f, -10), Vector3.UnitZ), out _, float.PositiveInfinity, Physics.DefaultLayers));
    }

    [Fact]
    public void The_nearest_hit_wins_and_the_first_of_equal_ones_and_masks_select_layers_and_triggers_count_on_request()
    {
        using var t = new TestEngine();
        // Along the ray the distances are 14.5 for `far`, 9.5 for both `first` and `twin`, and 4.5
        // for `ignored`.
        var far = Place<BoxCollider>(new Vector3(0, 0, 5));
        var first = Place<BoxCollider>(Vector3.Zero, layer: 4);
        var twin = Place<SphereCollider>(Vector3.Zero);
        var ignored = Place<BoxCollider>(new Vector3(0, 0, -5), Physics.IgnoreRaycastLayer);

        Assert.True(Physics.Raycast(AlongZ, out var hit, float.PositiveInfinity, Physics.DefaultLayers));
        // `ignored` is nearer but its layer is not in `DefaultLayers`. `first` and `twin` tie at
        // 9.5, and the one placed earlier wins.
        Assert.Same(first, hit.Collider);
        // A mask of -1 has every bit set, so it takes in the layer that the default mask leaves
        // out.
        Assert.True(Physics.Raycast(AlongZ, out hit, float.PositiveInfinity, -1));
        Assert.Same(ignored, hit.Collider);
        // Bit 0 alone shuts out `first` on layer 4, and `twin` at 9.5 beats `far` at 14.5.
        Assert.True(Physics.Raycast(AlongZ, out hit, float.PositiveInfinity, 1 << 0));
        Assert.Same(twin, hit.Collider);
        Assert.False(Physics.Raycast(AlongZ, out _, float.PositiveInfinity, 0));
        // As a trigger, `first` is passed over unless the call asks for triggers, and the tie then
        // goes to `twin`.
        first.IsTrigger = true;
        Assert.True(Physics.Raycast(AlongZ, out hit, float.PositiveInfinity, Physics.DefaultLayers));
        Assert.Same(twin, hit.Collider);
        Assert.True(Physics.Raycast(AlongZ.Origin, AlongZ.Direction, out hit, float.PositiveInfinity, Physics.DefaultLayers, hitTriggers: true));
        Assert.Same(first, hit.Collider);
        first.IsTrigger = false;

        var all = new List<RaycastHit>();
        Assert.Equal(3, Physics.RaycastAll(AlongZ, all, float.PositiveInfinity, Physics.DefaultLayers));
        // The hits come in the order the colliders were placed, not by distance: `far` stands
        // first at 14.5. A caller who needs the nearest must sort.
        Assert.Equal([far, first, twin], all.Select(h => h.Collider));
        Assert.Equal(3, Physics.RaycastAll(AlongZ, all, 9.6f, -1));
        // `RaycastAll` adds to the list without clearing it, so the first three entries are still
        // those of the earlier call. The limit of 9.6 drops `far` and keeps the others.
        Assert.Equal([first, twin, ignored], all.Skip(3).Select(h => h.Collider));
    }

    [Fact]
    public void Only_enabled_colliders_on_active_living_objects_are_hit()
    {
        using var t = new TestEngine();
        var box = Place<BoxCollider>(Vector3.Zero);
        box.Enabled = false;
        Assert.False(Physics.Raycast(AlongZ, out _, float.PositiveInfinity, Physics.DefaultLayers));
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(AlongZ, out _, float.PositiveInfinity, Physics.DefaultLayers));
        box.SceneObject.SetActive(true);
        // This hit shows that the misses above came from the switches and not from a ray that
        // fails to meet the box.
        Assert.True(Physics.Raycast(AlongZ, out _, float.PositiveInfinity, Physics.DefaultLayers));
        box.SceneObject.DestroyImmediate();
        Assert.False(Physics.Raycast(AlongZ, out _, float.PositiveInfinity, Physics.DefaultLayers));
        Assert.False(Physics.Raycast(new Ray(AlongZ.Origin, Vector3.Zero), out _, float.PositiveInfinity, Physics.DefaultLayers));
    }
}
