/*
 * Checks that code modules load from bytes and that metadata images are validated and recorded.
 * Module builds a real assembly in memory, so the tests need no binary on disk. What CodeLoader
 * takes in is reached through static members and outlives a test, so each test uses an assembly
 * name of its own.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vazuve.Platform.Tests;

public sealed class CodeLoaderTests
{
    /// <summary>Emits a small module with a static method that answers a number, as a publisher would ship one.</summary>
    private static byte[] Module(string name, int answer)
    {
        // The version is a fixed one because the metadata test looks for it in the recorded
        // images.
        var builder = new PersistedAssemblyBuilder(new AssemblyName(name) { Version = new Version(1, 0, 1, 0) }, typeof(object).Assembly);
        var module = builder.DefineDynamicModule(name);
        // Abstract and sealed together are how a C# static class appears in metadata.
        var type = module.DefineType($"{name}.Entry", TypeAttributes.Public | TypeAttributes.Class | TypeAttributes.Abstract | TypeAttributes.Sealed);
        var method = type.DefineMethod("Answer", MethodAttributes.Public | MethodAttributes.Static, typeof(int), Type.EmptyTypes);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldc_I4, answer);
        il.Emit(OpCodes.Ret);
        // The type must be completed before GenerateMetadata runs, as an unfinished type cannot be
        // written out.
        type.CreateType();
        var metadata = builder.GenerateMetadata(out var ilStream, out var fieldData);
        // The builder writes an executable unless told otherwise, so the Dll characteristic is set
        // by hand.
        var image = new ManagedPEBuilder(new PEHeaderBuilder(imageCharacteristics: Characteristics.Dll), new MetadataRootBuilder(metadata), ilStream, fieldData);
        var blob = new BlobBuilder();
        image.Serialize(blob);
        return blob.ToArray();
    }

    [Fact]
    public void A_module_loads_from_bytes_and_its_types_are_found_by_name()
    {
        var assembly = CodeLoader.LoadModule(Module("Vazuve.Sample.Emitted", 42));
        Assert.Equal("Vazuve.Sample.Emitted", assembly.GetName().Name);
        // Find takes the full type name without an assembly, so it must also search modules that
        // were loaded from bytes.
        var type = CodeTypes.Find("Vazuve.Sample.Emitted.Entry");
        Assert.NotNull(type);
        Assert.Equal(42, type.GetMethod("Answer")!.Invoke(null, null));
    }

    [Fact]
    public void Metadata_images_are_checked_and_recorded_once()
    {
        var image = Module("Vazuve.Sample.Meta", 1);
        Assert.Equal(MetadataLoadResult.Ok, CodeLoader.LoadMetadataForAotModule(image, MetadataMode.SuperSet));
        // A repeat is an ordinary result and not an exception, so start-up code may hand over the
        // same image twice.
        Assert.Equal(MetadataLoadResult.AlreadyLoaded, CodeLoader.LoadMetadataForAotModule(image, MetadataMode.SuperSet));
        Assert.Contains(CodeLoader.MetadataImages, i => i.AssemblyName == "Vazuve.Sample.Meta" && i.Version == new Version(1, 0, 1, 0));
        // Starts with the two letters of a real image, so checking those alone would not be enough
        // to reject it.
        Assert.Equal(MetadataLoadResult.BadImage, CodeLoader.LoadMetadataForAotModule("MZ not really"u8, MetadataMode.SuperSet));
        // The image is already recorded here, yet the answer is InvalidMode: a bad mode takes
        // precedence over AlreadyLoaded.
        Assert.Equal(MetadataLoadResult.InvalidMode, CodeLoader.LoadMetadataForAotModule(image, (MetadataMode)9));
        // LoadModule has no result code and reports a bad image by throwing, unlike the metadata
        // call.
        Assert.Throws<BadImageFormatException>(() => CodeLoader.LoadModule(new byte[100]));
    }
}
