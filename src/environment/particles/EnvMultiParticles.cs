/*
 * Builds a set of effect copies and keeps their particle systems in step with the settings.
 * CreateEffects removes the old copies, works out positions from the seed, instantiates one copy
 * per position, collects the particle components and finally has the manager rebuild its quadtree
 * from the effects lists. SetParticles then walks the collected systems and lets the derived class
 * write its settings into each through the shared Particle and module fields. That happens on
 * ApplySet, or every frame while updateSet is on.
 */
using System.Numerics;
using OVRender.CustomMenu;
using Vazuve.Platform;

namespace ZADevuredavuz_I2.RunTime.Env;

/// <summary>
/// Copies of one effect scattered at seeded positions in a circle or a rectangle, or at the objects of a tag.
/// The copies are the manager's quadtree objects, so only those in view stay active.
/// </summary>
public abstract class EnvMultiParticles : EnvBase
{
    public enum MultiType
    {
        Circle,
        Rect,
        Tag,
    }

    private static readonly Color PositionColor = new(1, 0.92156863f, 0.015686275f, 1);

    [Menu("总粒子数")] public float particleCount;
    [Menu("每发射器粒子数")] public float perParticleCount;
    [Menu("重新播放"), Button(nameof(Replay))] public bool replay;
    [Menu("应用设置"), Button(nameof(ApplySet))] public bool applySet;
    [Menu("实时更新")] public bool updateSet;
    [BoxStart("发射器"), Menu("特效对象")] public ObjectTemplate? effectObj;
    [Enum(["圆形范围随机", "方形范围随机", "按标签搜索对象"])] public MultiType multiType = MultiType.Circle;
    [Menu("中心")] public Vector3 center;
    [Menu("半径")] public float radius = 5;
    [Menu("宽度")] public float x = 10;
    [Menu("高度")] public float z = 10;
    [Menu("生成数量")] public int count = 10;
    /// <summary>
    /// With autoRandomSeed on, each creation overwrites this with the seed it used, so switching
    /// the option off afterwards repeats the last layout.
    /// </summary>
    [Menu("随机种子"), Slider(-999999, 999999), EnableIf(nameof(autoRandomSeed), false)] public int seed = 13421;
    [Menu("自动随机")] public bool autoRandomSeed = true;
    [Menu("对齐屏幕"), Button(nameof(SetToCameraFocus))] public bool setToCameraFocus;
    [Menu("对齐自身"), Button(nameof(SetToSelf))] public bool setToSelf;
    [Menu("标签"), BoxEnd] public string? label;
    /// <summary>
    /// X is the lower and Y the upper bound of the random scale; one number is drawn per copy and
    /// used for all three axes.
    /// </summary>
    [BoxStart("变换"), EnableIf(nameof(randomScale), true)] public Vector2 scaleMin;
    [Menu("随机大小"), BoxEnd] public bool randomScale;
    /// <summary>
    /// The manager gathers its quadtree objects from this list whenever it builds the tree, so a
    /// change here needs a SetTree call to be seen.
    /// </summary>
    [Menu("效果列表"), ReadOnly] public List<SceneObject> effects = [];
    [Menu("创建效果"), Button(nameof(CreateEffects))] public bool createEffects;
    [Menu("删除效果"), Button(nameof(DeleteEffects))] public bool deleteEffects;
    [Menu("辅助显示")] public bool showPosition = true;
    [Hidden] public List<Vector3> positions = [];
    [Hidden] public List<ParticleSystem> particles = [];
    public List<ParticleRenderer> particleRenderers = [];

    /// <summary>
    /// These fields point at the system SetParticles is currently working on; they are null before
    /// its first pass over a non-empty list.
    /// </summary>
    protected ParticleSystem? Particle;
    protected ParticleRenderer? Renderer;
    protected MainModule? Main;
    protected EmissionModule? Emission;
    protected VelocityOverLifetimeModule? Velocity;
    protected NoiseModule? Noise;

    public void Replay()
    {
        foreach (var system in particles)
        {
            system.Stop();
            // Removes particles still alive after the stop, so that the replay starts from
            // nothing.
            system.Clear();
            system.Play();
        }
    }

    public void ApplySet() => SetParticles();

    public void SetToCameraFocus()
    {
        if (manager is not null) center = manager.CameraHit.Point;
    }

    public void SetToSelf() => center = Transform.Position;

    public void CreateEffects()
    {
        CreateEffectsAction();
        // Must come after the components are collected: building the tree first deactivates every
        // copy, and CollectActive skips inactive objects.
        manager?.SetTree();
    }

    public void DeleteEffects()
    {
        foreach (var effect in effects)
        {
            // Destroyed at once, not at the end of the frame, because the tree is rebuilt a few
            // lines below.
            if (effect.IsAlive) effect.DestroyImmediate();
        }

        // Emptied before SetTree, so that the manager does not gather the destroyed copies again.
        effects.Clear();
        particles.Clear();
        positions.Clear();
        manager?.SetTree();
    }

    /// <summary>Writes the kind's settings into the modules of the current <see cref="Particle"/>.</summary>
    protected abstract void SetParticleState();

    protected override void FrameStep()
    {
        GetManager();
        if (updateSet) SetParticles();
    }

    protected override void OnEditorDraw()
    {
        if (!showPosition) return;
        if (multiType == MultiType.Rect) EditorDraw.DrawWireCube(center, new Vector3(x, 0, z));
        else if (multiType == MultiType.Circle) ZADevuredavuz_I2.RunTime.Other.GizmosDrawer.DrawCircle(center, radius);
        EditorDraw.Color = PositionColor;
        foreach (var position in positions) EditorDraw.DrawSphere(position, 0.2f);
        EditorDraw.Color = Color.White;
    }

    private void SetParticles()
    {
        foreach (var system in particles)
        {
            // SetParticleState takes no argument and works on these fields, so they have to be
            // switched to the next system before each call.
            Particle = system;
            (Main, Emission, Velocity, Noise) = (system.Main, system.Emission, system.VelocityOverLifetime, system.Noise);
            SetParticleState();
        }

        foreach (var renderer in particleRenderers) Renderer = renderer;
    }

    private void CreateEffectsAction()
    {
        // Also empties positions, which GetCreatePositions only appends to; without it, old
        // positions would get copies again.
        DeleteEffects();
        GetCreatePositions();
        if (positions.Count == 0) return;
        var random = GlobalRandom.Current;
        foreach (var position in positions)
        {
            // With no template there are no copies, but the positions remain and are still drawn
            // in the editor.
            if (effectObj is null) break;
            var instance = Engine.Current.Scenes.Instantiate(effectObj, Transform);
            instance.Transform.SetPositionAndRotation(position, Quaternion.Identity);
            // Scales are drawn after all positions, so turning randomScale on or off does not move
            // the copies for a given seed.
            if (randomScale) instance.Transform.LocalScale = new Vector3(random.Range(scaleMin.X, scaleMin.Y));
            effects.Add(instance);
        }

        particles = [];
        particleRenderers = [];
        // Starts at this object, so its own particle components are collected along with those of
        // its children.
        CollectActive(SceneObject);
        GetComponent<ParticleSystem>()?.Play();
    }

    private void CollectActive(SceneObject obj)
    {
        // An inactive object ends the walk for its whole subtree, since nothing below it can be
        // active.
        if (!obj.ActiveInHierarchy) return;
        foreach (var component in obj.Components)
        {
            if (!component.IsActiveAndEnabled) continue;
            if (component is ParticleSystem system) particles.Add(system);
            else if (component is ParticleRenderer renderer) particleRenderers.Add(renderer);
        }

        foreach (var child in obj.Transform.Children) CollectActive(child.SceneObject);
    }

    private void GetCreatePositions()
    {
        var random = GlobalRandom.Current;
        if (autoRandomSeed) seed = random.Range(-999999, 999999);

        // Seeding the engine's shared generator is intended: one seed fixes both the positions and the scales.
        random.InitState(seed);
        switch (multiType)
        {
            case MultiType.Circle:
                for (var i = 0; i < count; i++)
                {
                    var p = random.InsideUnitCircle();
                    // The unit-circle point is scaled and laid flat, its Y becoming the z offset.
                    // With radius 5, the point (0.6, -0.8) lands 3 along x and -4 along z from the
                    // centre, at the centre's height.
                    positions.Add(new Vector3(center.X + p.X * radius, center.Y, center.Z + p.Y * radius));
                }

                break;
            case MultiType.Rect:
                for (var i = 0; i < count; i++)
                {
                    // The ranges are half the size to each side, so a width of 10 gives offsets
                    // from -5 to 5.
                    var a = random.Range(-x * 0.5f, x * 0.5f);
                    var b = random.Range(-z * 0.5f, z * 0.5f);
                    positions.Add(new Vector3(center.X + a, center.Y, center.Z + b));
                }

                break;
            case MultiType.Tag:
                if (string.IsNullOrEmpty(label)) break;
                // The positions are read once, so copies do not follow tagged objects that move
                // later; count and center play no part here.
                foreach (var tagged in Engine.Current.Scenes.FindObjectsWithTag(label)) positions.Add(tagged.Transform.Position);
                break;
        }
    }
}
