/*
 * Keeps one particle emitter placed relative to the manager's camera data. Enabling caches the
 * transform, the particle components and their modules, and every frame step then makes sure a
 * manager is known, places the shape according to singleType, and lets the derived class write its
 * own settings if updateSet is on. The three screen-side types share PlaceOnArc, while the
 * rectangle and focus types are set directly. Without a particle system or a manager the placement
 * is skipped.
 */
using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// A weather emitter whose shape follows the camera every frame, so that its particles always fill the
/// view: an arc above, left or right of the view, a rectangle across it at a distance, or the focus point.
/// </summary>
public abstract class EnvSingleParticle : EnvBase
{
    public enum SingleType
    {
        Up,
        Left,
        Right,
        Rect,
        Focus,
    }

    [Menu("粒子数")] public float particleCount;
    [Menu("开启更新")] public bool updateSet;
    [Menu("应用设置"), Button(nameof(ApplySet))] public bool applySet;
    [Menu("重新播放"), Button(nameof(Replay))] public bool replay;
    [BoxStart("发射器设置"), Menu("发射器位置"), Enum(["屏幕顶", "屏幕左", "屏幕右", "范围", "摄像机焦点"])] public SingleType singleType = SingleType.Up;
    [Menu("范围"), Slider(0, 100)] public float shapeRange = 5;
    [Menu("厚度"), Slider(0, 1)] public float shapeThickness = 1;
    [Menu("角度增量"), Slider(-180, 180)] public float addArc = 40;
    [Menu("角度偏移"), Slider(-180, 180)] public float offsetArc;
    [Menu("距离"), Slider(0, 20)] public float shapeDistance = 1;
    [Menu("范围缩放"), Slider(0, 2)] public float shapeScale = 1;
    /// <summary>
    /// Added to the focus point in world axes; the other emitter types ignore it.
    /// </summary>
    public Vector3 shapeOffset;
    [Menu("向上"), Button(nameof(ShapeUp))] public bool shapeUp;
    [Menu("向下"), Button(nameof(ShapeDown))] public bool shapeDown;
    [Menu("锁定旋转"), BoxEnd] public bool lockShapeRotation;

    private Transform? _transform;
    private ShapeModule? _shape;
    protected ParticleSystem? Particle;
    protected ParticleRenderer? Renderer;
    protected MainModule? Main;
    protected EmissionModule? Emission;
    protected VelocityOverLifetimeModule? Velocity;
    protected NoiseModule? Noise;
    private Vector3 _shapeScale = Vector3.One;
    /// <summary>
    /// The facing last chosen by ShapeUp or ShapeDown, kept so that the focus type can apply it
    /// again each frame while lockShapeRotation is on.
    /// </summary>
    private Vector3 _shapeForward = Vector3.One;

    public void ApplySet()
    {
        if (Particle is not null) SetParticleState();
    }

    public void Replay()
    {
        if (Particle is null) return;
        Particle.Stop();
        Particle.Clear();
        Particle.Play();
    }

    public void ShapeUp()
    {
        _shapeForward = Vector3.UnitY;
        LockShapeRotation();
    }

    public void ShapeDown()
    {
        _shapeForward = -Vector3.UnitY;
        LockShapeRotation();
    }

    /// <summary>Writes the kind's settings into the cached modules.</summary>
    protected abstract void SetParticleState();

    protected override void OnEnabled()
    {
        _transform = Transform;
        // Looked up only here, so a particle system added later is not seen until the component is
        // enabled again; without one, all the modules below stay null.
        Particle = GetComponent<ParticleSystem>();
        Renderer = GetComponent<ParticleRenderer>();
        Main = Particle?.Main;
        Emission = Particle?.Emission;
        Velocity = Particle?.VelocityOverLifetime;
        Noise = Particle?.Noise;
        _shape = Particle?.Shape;
    }

    protected override void FrameStep()
    {
        GetManager();
        // Runs before SetParticleState, so a derived class that also writes to the shape or
        // transform has the last word.
        SetBaseState();
        if (updateSet && Particle is not null) SetParticleState();
    }

    private void SetBaseState()
    {
        if (Particle is null || _shape is null || _transform is null || manager is null) return;
        var m = manager;
        switch (singleType)
        {
            case SingleType.Up:
                // The top arc is centred on 90 degrees in the circle's own plane and the side arcs
                // on 0; the base rotation then turns that plane to the right edge of the view.
                PlaceOnArc(m.CameraPosition, m.ParticleArcUpDown, 90, m.ParticleRotUp);
                break;
            case SingleType.Left:
                PlaceOnArc(m.CameraPosition, m.ParticleArcLeftRight, 0, m.ParticleRotLeft);
                break;
            case SingleType.Right:
                PlaceOnArc(m.CameraPosition, m.ParticleArcLeftRight, 0, m.ParticleRotRight);
                break;
            case SingleType.Rect:
                _shape.ShapeType = ParticleShape.Rectangle;
                _transform.Rotation = m.CameraRotation;
                _transform.Position = m.CameraPosition + m.CameraForward * shapeDistance;
                // Height of the view at that distance: with distance 2 and a field of view of 60
                // it is 2 * 0.577 * 2, about 2.31. An aspect of 2 makes the width about 4.62.
                var h = shapeDistance * m.TangentHalfV * 2;
                _shapeScale = new Vector3(h * (manager.cam?.Aspect ?? 1), h, 1);
                // Scaling comes last, so a shapeScale of 1 matches the view's size and larger
                // values reach past its edges.
                _shape.Scale = _shapeScale * shapeScale;
                break;
            case SingleType.Focus:
                _transform.Position = m.CameraHit.Point + shapeOffset;
                if (lockShapeRotation) LockShapeRotation();
                break;
        }
    }

    // The arc is centred on the view: it starts half its width before the side's middle angle.
    private void PlaceOnArc(Vector3 position, float cameraArc, float middle, Quaternion baseRotation)
    {
        _transform!.Position = position;
        var shape = _shape!;
        shape.ShapeType = ParticleShape.Circle;
        shape.Radius = shapeRange;
        shape.RadiusThickness = shapeThickness;
        // Undoes the stretching left by the rectangle type when singleType is changed while
        // running.
        shape.Scale = Vector3.One;
        shape.Arc = cameraArc + addArc;
        // With a camera arc of 60 and addArc of 40 the arc is 100; for a middle of 90 and no
        // offset the start is 90 - 50 = 40, so it runs from 40 to 140. Extra arc is thus shared
        // equally by both sides.
        var z = offsetArc + middle - shape.Arc * 0.5f;
        _transform.Rotation = baseRotation * EulerAngles.ToQuaternion(new Vector3(0, 0, z));
    }

    private void LockShapeRotation()
    {
        // The buttons can be pressed before OnEnabled has cached the transform; the chosen facing
        // is stored already and only the turn is skipped.
        if (_transform is null) return;
        _transform.Rotation = Transform.LookRotation(_shapeForward, Vector3.UnitY);
        if (manager is null) return;
        var euler = _transform.EulerAngles;
        // Only the yaw is taken from the camera, so the emitter turns with the view but does not
        // tilt with it.
        _transform.EulerAngles = new Vector3(euler.X, manager.CameraEuler.Y, euler.Z);
    }
}
