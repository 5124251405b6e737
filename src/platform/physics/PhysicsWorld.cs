using System.Runtime.CompilerServices;

namespace Vazuve.Platform;

/// <summary>The colliders of one engine, in the order they were enabled, which is the order casts visit them.</summary>
internal sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Engine, PhysicsWorld> Worlds = [];

    private readonly List<Collider> _colliders = [];

    public static PhysicsWorld Of(Engine engine) => Worlds.GetValue(engine, static _ => new PhysicsWorld());

    public List<Collider> Colliders => _colliders;

    public void Add(Collider collider) => _colliders.Add(collider);

    public void Remove(Collider collider) => _colliders.Remove(collider);
}
