/*
 * Blends post-processing settings from volumes into one result per component type. A volume holds
 * a profile of components whose parameters are public fields, and it adds itself to the engine's
 * volume list while enabled. VolumeStack.Update resets its blended instances to defaults, then
 * applies the volumes in ascending priority, so later ones blend over what earlier ones left.
 * Parameters are matched by index between instances of the same type, and GetComponent reads the
 * result of the last Update.
 */
using System.Numerics;

namespace Vazuve.Platform;

/// <summary>A value of a volume component and whether the volume overrides it.</summary>
public abstract class VolumeParameter
{
    /// <summary>
    /// In a profile this decides whether the parameter is blended at all; in the stack's blended
    /// instance, Update sets it to tell that some volume supplied the value.
    /// </summary>
    public bool overrideState;

    internal abstract void Reset(VolumeParameter defaults);

    internal abstract void Blend(VolumeParameter from, float weight);
}

public class VolumeParameter<T> : VolumeParameter
{
    public T value;

    public VolumeParameter(T value, bool overrideState = false)
    {
        this.value = value;
        this.overrideState = overrideState;
    }

    public T Value
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>
    /// The cast requires both parameters to hold the same T, which index matching between instances
    /// of one component type provides.
    /// </summary>
    internal override void Reset(VolumeParameter defaults) => value = ((VolumeParameter<T>)defaults).value;

    internal override void Blend(VolumeParameter from, float weight)
    {
        var other = ((VolumeParameter<T>)from).value;
        // Floats, vectors and colours interpolate: 4 blended towards 10 at weight 0.5 gives 4 +
        // (10 - 4) * 0.5 = 7. Other types, such as bool, can't be mixed, so any weight above zero
        // takes the new value whole.
        value = other switch
        {
            float f when value is float mine => (T)(object)(mine + (f - mine) * weight),
            Vector3 v when value is Vector3 mine => (T)(object)Vector3.Lerp(mine, v, weight),
            Vector4 v when value is Vector4 mine => (T)(object)Vector4.Lerp(mine, v, weight),
            Color c when value is Color mine => (T)(object)Color.Lerp(mine, c, weight),
            _ => weight > 0 ? other : value,
        };
    }
}

public sealed class BoolParameter(bool value, bool overrideState = false) : VolumeParameter<bool>(value, overrideState);

public sealed class FloatParameter(float value, bool overrideState = false) : VolumeParameter<float>(value, overrideState);

public sealed class Vector3Parameter(Vector3 value, bool overrideState = false) : VolumeParameter<Vector3>(value, overrideState);

public sealed class ColorParameter(Color value, bool overrideState = false) : VolumeParameter<Color>(value, overrideState);

/// <summary>A group of post-processing values that volumes override and the pipeline blends per camera.</summary>
public abstract class VolumeComponent
{
    public bool active = true;

    /// <summary>Whether the effect should run with these values.</summary>
    public virtual bool IsActive() => true;

    /// <summary>Whether the effect can run inside a tile pass on tiled GPUs.</summary>
    public virtual bool IsTileCompatible() => false;

    /// <summary>
    /// Holds the parameter objects themselves, so assigning a new object to a field after the first
    /// read goes unnoticed; change the value inside it instead.
    /// </summary>
    private VolumeParameter[]? _parameters;

    /// <summary>The parameter fields in declaration order, read once.</summary>
    internal VolumeParameter[] Parameters() => _parameters ??=
        GetType().GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
            .Where(static f => typeof(VolumeParameter).IsAssignableFrom(f.FieldType))
            .Select(f => (VolumeParameter)f.GetValue(this)!)
            .ToArray();
}

/// <summary>A set of volume components that overrides the defaults everywhere, with a weight.</summary>
public sealed class Volume : Component
{
    public bool isGlobal = true;
    public float weight = 1f;
    public float priority;
    public List<VolumeComponent> profile = [];

    public T? Get<T>() where T : VolumeComponent => profile.OfType<T>().FirstOrDefault();

    public T Add<T>() where T : VolumeComponent, new()
    {
        var component = new T();
        profile.Add(component);
        return component;
    }

    protected internal override void OnEnabled() => Engine.Current.Rendering.Volumes.Add(this);

    protected internal override void OnDisabled() => Engine.Current.Rendering.Volumes.Remove(this);
}

/// <summary>The blended values of every volume component type for one camera.</summary>
public sealed class VolumeStack
{
    private readonly Dictionary<Type, (VolumeComponent Blended, VolumeComponent Defaults)> _components = [];
    private readonly List<Volume> _order = [];

    /// <summary>
    /// Null until an Update has met the type in some profile. After that the entry stays, inactive
    /// and at default values when no volume contributes.
    /// </summary>
    public T? GetComponent<T>() where T : VolumeComponent => _components.TryGetValue(typeof(T), out var entry) ? (T)entry.Blended : null;

    /// <summary>Resets every known component to its defaults, then lays the volumes over them by priority.</summary>
    public void Update(IReadOnlyList<Volume> volumes)
    {
        foreach (var volume in volumes)
        {
            // Registers types from disabled volumes too, so the lookup during blending below
            // always finds an entry.
            foreach (var component in volume.profile) Known(component.GetType());
        }

        foreach (var (blended, defaults) in _components.Values)
        {
            var target = blended.Parameters();
            var source = defaults.Parameters();
            for (var i = 0; i < target.Length; i++)
            {
                target[i].Reset(source[i]);
                target[i].overrideState = false;
            }

            // Stays false unless an applied volume has an active component of this type.
            blended.active = false;
        }

        _order.Clear();
        foreach (var volume in volumes)
        {
            if (volume.IsActiveAndEnabled && volume.isGlobal && volume.weight > 0) _order.Add(volume);
        }

        // Ascending order lets the highest priority blend last. List.Sort is not stable, so
        // volumes of equal priority have no guaranteed order.
        _order.Sort(static (a, b) => a.priority.CompareTo(b.priority));
        foreach (var volume in _order)
        {
            foreach (var component in volume.profile)
            {
                if (!component.active) continue;
                var blended = _components[component.GetType()].Blended;
                blended.active = true;
                var target = blended.Parameters();
                var source = component.Parameters();
                for (var i = 0; i < target.Length; i++)
                {
                    if (!source[i].overrideState) continue;
                    // A weight above 1 counts as 1, which keeps interpolation from overshooting
                    // the volume's value.
                    target[i].Blend(source[i], Math.Clamp(volume.weight, 0, 1));
                    target[i].overrideState = true;
                }
            }
        }
    }

    private void Known(Type type)
    {
        if (_components.ContainsKey(type)) return;
        // Two separate instances are needed because blending overwrites the first, while the
        // second keeps the constructor's values for each reset. The type must have a parameterless
        // constructor, or creation throws.
        _components[type] = ((VolumeComponent)Activator.CreateInstance(type)!, (VolumeComponent)Activator.CreateInstance(type)!);
    }
}
