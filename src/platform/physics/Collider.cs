using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// A shape that ray casts can hit, placed in its object's local space and following its transform. It
/// belongs to the physics of the running engine while it is enabled on an active object, and is cast
/// against on its object's <see cref="SceneObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center;

    public int Layer => SceneObject.Layer;

    /// <summary>
    /// Where the ray enters the shape, no farther than <paramref name="maxDistance"/>. A ray that starts
    /// inside the shape never enters it and so does not hit it.
    /// </summary>
    public abstract bool Cast(in Ray ray, float maxDistance, out RayHit hit);

    protected internal override void OnEnabled() => PhysicsWorld.Of(Engine.Current).Add(this);

    protected internal override void OnDisabled() => PhysicsWorld.Of(Engine.Current).Remove(this);
}
