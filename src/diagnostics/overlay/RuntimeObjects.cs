using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// The engine objects alive now, found by following references from the running engine and its scene
/// objects through the fields of engine and game types and through the collections they hold: scene
/// objects, components and every asset, texture, mesh, material, shader and buffer reachable from them.
/// Sizes are those of the object's own data: texels with their mip chain, vertices and indices, buffer
/// bytes, shader sources, file bytes, font data, on top of the object itself.
/// </summary>
internal static class RuntimeObjects
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, long> ShallowSizes = new();
    private static readonly ConcurrentDictionary<Type, bool> WorthWalking = new();
    private static readonly ConcurrentDictionary<Assembly, bool> EngineModules = new();
    private static readonly ConcurrentDictionary<Type, int> ElementSizes = new();
    private static readonly MethodInfo SizeOfMethod = typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!;
    private static readonly MethodInfo ContainsReferencesMethod =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;

    public static List<object> Collect()
    {
        var engine = Engine.Current;
        var found = new List<object>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        pending.Push(engine);
        foreach (var sceneObject in engine.Scenes.Objects) pending.Push(sceneObject);
        while (pending.Count > 0)
        {
            var item = pending.Pop();
            if (!seen.Add(item)) continue;
            if (item is Asset or SceneObject or Component) found.Add(item);
            Visit(item, pending);
        }

        return found;
    }

    public static string NameOf(object engineObject) => engineObject switch
    {
        Asset asset => asset.Name,
        SceneObject sceneObject => sceneObject.Name,
        Component component => component.SceneObject?.Name ?? "",
        _ => "",
    };

    public static long SizeOf(object engineObject)
    {
        var size = ShallowSize(engineObject.GetType());
        return size + engineObject switch
        {
            Texture2D texture => MipChainBytes(texture.Width, texture.Height, Texture2D.BytesPerTexel(texture.Format), texture.Mipmaps),
            RenderTexture target => (long)target.Width * target.Height * (Texture2D.BytesPerTexel(target.Format) + target.Descriptor.DepthBits / 8),
            Mesh mesh => MeshBytes(mesh),
            GpuBuffer buffer => buffer.SizeInBytes,
            Material material => SheetBytes(material.Values) + TextBytes(material.Keywords),
            Shader shader => 2L * (shader.Common.Length + shader.Passes.Sum(static pass => (long)pass.Vertex.Length + pass.Fragment.Length)),
            ComputeShader compute => 2L * (compute.Common.Length + compute.Kernels.Sum(static kernel => (long)kernel.Source.Length)) + SheetBytes(compute.Values),
            TextAsset text => text.Bytes.Length,
            Font font => font.DataSize,
            Sprite sprite => sprite.Uv.Length * Unsafe.SizeOf<System.Numerics.Vector2>(),
            _ => 0,
        };
    }

    private static long MipChainBytes(int width, int height, int bytesPerTexel, bool mipmaps)
    {
        long total = 0;
        while (true)
        {
            total += (long)width * height * bytesPerTexel;
            if (!mipmaps || (width == 1 && height == 1)) return total;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }

    private static long MeshBytes(Mesh mesh)
    {
        long indices = 0;
        for (var i = 0; i < mesh.SubMeshCount; i++) indices += mesh.GetIndices(i).Length;
        return mesh.Positions.Length * 12L + mesh.Normals.Length * 12L + mesh.Uv.Length * 8L + mesh.Colors.Length * (long)Unsafe.SizeOf<Color>() + indices * 4;
    }

    private static long SheetBytes(PropertySheet sheet)
    {
        long total = sheet.Count * (long)Unsafe.SizeOf<ShaderValue>();
        foreach (var (_, value) in sheet.Values)
        {
            if (value.Reference is Array array) total += ArrayBytes(array);
        }

        return total;
    }

    // Vector and matrix arrays are no arrays of primitives, so their bytes are counted by element size:
    // the element itself for a value type, a reference for anything else.
    private static long ArrayBytes(Array array) => (long)array.Length * ElementSizes.GetOrAdd(array.GetType().GetElementType()!,
        static t => (int)SizeOfMethod.MakeGenericMethod(t).Invoke(null, null)!);

    private static long TextBytes(IEnumerable<string> texts) => texts.Sum(static text => 2L * text.Length);

    /// <summary>What one instance of the type takes on the managed heap, measured by allocating one.</summary>
    private static long ShallowSize(Type type) => ShallowSizes.GetOrAdd(type, static t =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        GC.KeepAlive(RuntimeHelpers.GetUninitializedObject(t));
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    private static void Visit(object item, Stack<object> pending)
    {
        if (item is Delegate or string or Pointer) return;
        var type = item.GetType();
        if (item is Array array)
        {
            if (!Walkable(type.GetElementType()!)) return;
            foreach (var element in array) Push(element, pending);
            return;
        }

        if (!IsEngineModule(type.Assembly) && !type.IsValueType)
        {
            if (item is not IEnumerable collection || !type.GetGenericArguments().Any(Walkable)) return;
            try
            {
                foreach (var element in collection) Push(element, pending);
            }
            catch (InvalidOperationException)
            {
                // A collection changed by a worker while being read is sampled again next time.
            }

            return;
        }

        foreach (var field in Fields.GetOrAdd(type, FieldsWorthWalking)) Push(field.GetValue(item), pending);
    }

    private static void Push(object? value, Stack<object> pending)
    {
        if (value is not null && Walkable(value.GetType())) pending.Push(value);
    }

    private static FieldInfo[] FieldsWorthWalking(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Walkable(field.FieldType)) fields.Add(field);
            }
        }

        return [.. fields];
    }

    /// <summary>False for values that can hold no reference to an engine object, such as numbers, texts and vectors.</summary>
    private static bool Walkable(Type type) => WorthWalking.GetOrAdd(type, static t =>
        t != typeof(string) && !t.IsPointer && !t.IsByRefLike && !typeof(Delegate).IsAssignableFrom(t) && !t.ContainsGenericParameters &&
        (bool)ContainsReferencesMethod.MakeGenericMethod(t).Invoke(null, null)!);

    private static bool IsEngineModule(Assembly module) => EngineModules.GetOrAdd(module, static m =>
        m == typeof(Engine).Assembly || m.GetReferencedAssemblies().Any(static name => name.Name == typeof(Engine).Assembly.GetName().Name));
}
