using System.Reflection;
using System.Text.Json;

namespace Vazuve.Platform;

public sealed partial class SceneManager
{
    /// <summary>Loads a scene file in place of the current scene; kept objects stay.</summary>
    public Scene LoadScene(string path) => LoadScene(SceneData.Load(path), path);

    /// <summary>
    /// Replaces the current scene: destroys its objects, builds the new ones with their field values,
    /// then activates them, so that every created hook sees the whole scene.
    /// </summary>
    public Scene LoadScene(SceneData data, string? source = null)
    {
        var label = source ?? (data.Source.Length > 0 ? data.Source : data.Name);
        foreach (var root in Roots())
        {
            if (root.Scene is not null) DestroyNow(root);
        }

        ActiveScene.IsLoaded = false;
        ActiveScene = new Scene(data.Name, source);
        var built = new List<SceneObject>();
        foreach (var template in data.Objects) Build(template, null, label, built);
        ActivateBuilt(built);
        SceneLoaded?.Invoke(ActiveScene);
        return ActiveScene;
    }

    /// <summary>Creates an object tree from a template under <paramref name="parent"/>, and activates it.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null, string? source = null)
    {
        var built = new List<SceneObject>();
        var root = Build(template, parent, source ?? template.Name, built);
        ActivateBuilt(built);
        return root;
    }

    private SceneObject Build(ObjectTemplate template, Transform? parent, string source, List<SceneObject> built)
    {
        var obj = new SceneObject(this, template.Name) { Tag = template.Tag, Layer = template.Layer };
        // Built dormant: no hook runs until the whole tree exists and has its field values.
        obj.MakeDormant(template.Active);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = template.Position;
        obj.Transform.LocalEulerAngles = template.Rotation;
        obj.Transform.LocalScale = template.Scale;
        if (template.KeepAcrossLoads) obj.KeepAcrossLoads();
        built.Add(obj);
        try
        {
            foreach (var data in template.Components)
            {
                var type = CodeTypes.Find(data.Type)
                           ?? throw new SceneDataException($"{source}: {template.Name}: no component type '{data.Type}'.");
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
                {
                    throw new SceneDataException($"{source}: {template.Name}: '{data.Type}' is not a component.");
                }

                var component = (Component)Activator.CreateInstance(type)!;
                ApplyFields(component, data, $"{source}: {template.Name}.{type.Name}");
                component.Enabled = data.Enabled;
                obj.Attach(component, raiseHooks: false);
            }
        }
        catch
        {
            DestroyNow(obj);
            throw;
        }

        foreach (var child in template.Children) Build(child, obj.Transform, source, built);
        return obj;
    }

    private static void ActivateBuilt(List<SceneObject> built)
    {
        foreach (var obj in built) obj.Dormant = false;
        foreach (var obj in built)
        {
            var parent = obj.Transform.Parent?.SceneObject;
            if (parent is null || !built.Contains(parent)) obj.RefreshActivation();
        }
    }

    /// <summary>
    /// Reads every field value of the scene's components into nothing, so that the readers of their types are
    /// made before the scene loads. It touches no scene, so a host may run it on another thread; whatever it
    /// cannot read is left for the load to report.
    /// </summary>
    public static void PrepareReaders(SceneData data)
    {
        foreach (var template in data.Objects) PrepareReaders(template);
    }

    private static void PrepareReaders(ObjectTemplate template)
    {
        foreach (var component in template.Components)
        {
            if (CodeTypes.Find(component.Type) is not { } type) continue;
            foreach (var (name, value) in component.Fields)
            {
                var memberType = FindMember(type, name) switch
                {
                    FieldInfo field => field.FieldType,
                    PropertyInfo property => property.PropertyType,
                    _ => null,
                };
                try
                {
                    if (memberType is not null) value.Deserialize(memberType, DataJson.Options);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException)
                {
                }
            }
        }

        foreach (var child in template.Children) PrepareReaders(child);
    }

    /// <summary>Sets public fields and settable properties from scene data; the message names the member.</summary>
    public static void ApplyFields(object target, ComponentData data, string where)
    {
        var type = target.GetType();
        foreach (var (name, value) in data.Fields)
        {
            var member = FindMember(type, name)
                         ?? throw new SceneDataException($"{where}: no field '{name}'.");
            try
            {
                switch (member)
                {
                    case FieldInfo field:
                        field.SetValue(target, value.Deserialize(field.FieldType, DataJson.Options));
                        break;
                    case PropertyInfo property:
                        property.SetValue(target, value.Deserialize(property.PropertyType, DataJson.Options));
                        break;
                }
            }
            catch (JsonException e)
            {
                throw new SceneDataException($"{where}.{name}: {DataJson.FirstLine(e.Message)}", e);
            }
            catch (NotSupportedException e)
            {
                throw new SceneDataException($"{where}.{name}: {e.Message}", e);
            }
        }
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var field = t.GetField(name, flags);
            if (field is not null && !field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(SceneFieldAttribute)))) return field;
            var property = t.GetProperty(name, flags);
            if (property is { CanWrite: true } && (property.SetMethod!.IsPublic || property.IsDefined(typeof(SceneFieldAttribute)))) return property;
        }

        // An older key counts only while no member has that name itself.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && field.IsPublic && field.GetCustomAttribute<OlderKeyAttribute>()?.Key == name) return field;
            }
        }

        return null;
    }
}

/// <summary>Lets scene data set a field or property that is not public.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneFieldAttribute : Attribute
{
}

/// <summary>Reads scene data that still stores a public field under the key it had before it was renamed.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OlderKeyAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}
