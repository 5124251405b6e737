using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.Loader;

namespace Vazuve.Platform;

/// <summary>How supplementary metadata must relate to the module it describes.</summary>
public enum MetadataMode
{
    /// <summary>The image must describe exactly the module that was compiled ahead of time.</summary>
    Consistent = 1,

    /// <summary>The image may describe more than the compiled module: a newer build of the same assembly.</summary>
    SuperSet = 2,
}

/// <summary>What a metadata load answers; 0 is success.</summary>
public enum MetadataLoadResult
{
    Ok = 0,
    BadImage = 1,
    NotManaged = 2,
    AlreadyLoaded = 3,
    InvalidMode = 4,
}

/// <summary>One metadata image the loader accepted.</summary>
public sealed record MetadataImage(string AssemblyName, Version Version, int Size, MetadataMode Mode);

/// <summary>
/// Loads code modules from bytes at run time, and checks and records the supplementary metadata that
/// describes modules compiled ahead of time.
/// </summary>
public static class CodeLoader
{
    private static readonly Lock Gate = new();
    private static readonly List<MetadataImage> Images = [];

    /// <summary>Metadata images recorded so far, in load order.</summary>
    public static IReadOnlyList<MetadataImage> MetadataImages
    {
        get
        {
            lock (Gate) return Images.ToArray();
        }
    }

    /// <summary>
    /// Reads the identity of the loader's own module and records nothing, so that the images of a launch are
    /// not the first its reader reads; a host may run it on another thread while it starts.
    /// </summary>
    public static void PrepareReader()
    {
        var own = typeof(CodeLoader).Assembly.Location;
        if (own.Length > 0) TryReadIdentity(File.ReadAllBytes(own), out _, out _, out _);
    }

    /// <summary>Checks that the bytes are a managed image with readable metadata, and records it.</summary>
    public static MetadataLoadResult LoadMetadataForAotModule(ReadOnlySpan<byte> image, MetadataMode mode)
    {
        if (mode is not (MetadataMode.Consistent or MetadataMode.SuperSet)) return MetadataLoadResult.InvalidMode;
        if (!TryReadIdentity(image, out var name, out var version, out var result)) return result;
        lock (Gate)
        {
            if (Images.Any(i => i.AssemblyName == name)) return MetadataLoadResult.AlreadyLoaded;
            Images.Add(new MetadataImage(name, version, image.Length, mode));
        }

        return MetadataLoadResult.Ok;
    }

    /// <summary>Loads a code module from its image; raises <see cref="BadImageFormatException"/> for bytes that are not one.</summary>
    public static Assembly LoadModule(byte[] image)
    {
        if (!TryReadIdentity(image, out var name, out _, out _)) throw new BadImageFormatException("The bytes are not a managed code module.");
        var loaded = AssemblyLoadContext.Default.Assemblies.FirstOrDefault(a => a.GetName().Name == name);
        if (loaded is not null)
        {
            EngineLog.Warning($"Code module {name} is already loaded; the loaded one stays.");
            return loaded;
        }

        using var stream = new MemoryStream(image, writable: false);
        return AssemblyLoadContext.Default.LoadFromStream(stream);
    }

    // Reads the image where it lies: a launch checks a few megabytes of metadata images, and copying each
    // twice more on the way cost more than reading them.
    private static unsafe bool TryReadIdentity(ReadOnlySpan<byte> image, out string name, out Version version, out MetadataLoadResult failure)
    {
        name = "";
        version = new Version();
        failure = MetadataLoadResult.Ok;
        try
        {
            fixed (byte* start = image)
            {
                using var pe = new PEReader(start, image.Length);
                if (!pe.HasMetadata)
                {
                    failure = MetadataLoadResult.NotManaged;
                    return false;
                }

                var reader = pe.GetMetadataReader();
                if (!reader.IsAssembly)
                {
                    failure = MetadataLoadResult.NotManaged;
                    return false;
                }

                var definition = reader.GetAssemblyDefinition();
                name = reader.GetString(definition.Name);
                version = definition.Version;
                return true;
            }
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException or ArgumentException)
        {
            failure = MetadataLoadResult.BadImage;
            return false;
        }
    }
}
