/*
 * Reads a package's JSON description and its PNG images, checks them, and registers the package
 * for lookup by name and id. AddPackage drives it: Read parses the file, Fill loads the images and
 * indexes the components, and Validate walks each component's tree. Problems found on the way are
 * thrown as UiPackageException, which AddPackage logs. Registration comes after all checks, so a
 * package that fails them never becomes visible to lookups, and Build can rely on what Validate
 * proved.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace Vazuve.Platform;

public sealed partial class UiPackage
{
    /// <summary>
    /// One instance serves both PrepareReader and Read, because the serializer caches its type
    /// metadata per options object; warming up a different instance would not help Read.
    /// </summary>
    private static readonly JsonSerializerOptions ReadOptions = new(DataJson.Options) { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// Readies the package reader before the first package is read; safe on any thread. On a cold start the
    /// reader's code for each kind of member is compiled the first time it reads one, which costs far more
    /// than reading a package does, so a host does this while its window opens: it writes and reads back a
    /// package that has one of every member.
    /// </summary>
    public static void PrepareReader()
    {
        // These members are null or empty by default, so they are filled here to make the round
        // trip reach the types inside them.
        var node = new UiNodeData { Size = Vector2.One, Touchable = true, Anchor = new UiAnchorData(), Gear = new UiGearData { Pages = [0] } };
        var component = new UiComponentData { Controllers = [new UiControllerData { Pages = [""] }], Children = [node] };
        var sample = new UiPackageData { Images = [new UiImageData()], Components = [component] };
        // The result is dropped; the warmed-up reader is what counts.
        JsonSerializer.Deserialize<UiPackageData>(JsonSerializer.SerializeToUtf8Bytes(sample, ReadOptions), ReadOptions);
    }

    /// <summary>
    /// Adds the package described at <paramref name="path"/> in the built-in resources, or answers the one
    /// already added from there. A missing or bad package logs one error naming the file and answers null.
    /// </summary>
    public static UiPackage? AddPackage(string path)
    {
        // The dictionaries are keyed by name and id, so the source path needs a scan. The match is
        // exact, including case.
        foreach (var added in ByName.Values)
        {
            if (added.Source == path) return added;
        }

        var resources = Engine.Current.Resources;
        var file = resources.Locate(path);
        if (file is null)
        {
            EngineLog.Error($"UI package '{path}' is not in the built-in resources.");
            return null;
        }

        try
        {
            var data = Read(file);
            // Fill's image loader drops both extensions and joins the rest with forward slashes:
            // "UI/HotUpdate.json" and "bg.png" give "UI/HotUpdate/bg".
            var package = new UiPackage(data.Id, data.Name, path);
            package.Fill(data, file, image => resources.Load<TextAsset>(Path.Combine(Path.ChangeExtension(path, null), Path.ChangeExtension(image.File, null)).Replace('\\', '/')));
            ByName[package.Name] = package;
            ById[package.Id] = package;
            return package;
        }
        catch (UiPackageException e)
        {
            EngineLog.Error(e.Message);
            return null;
        }
    }

    private static UiPackageData Read(string file)
    {
        try
        {
            // Null comes back only for the JSON literal null; a file of zero bytes raises
            // JsonException and takes the catch below.
            var data = JsonSerializer.Deserialize<UiPackageData>(File.ReadAllBytes(file), ReadOptions)
                       ?? throw new UiPackageException($"{file}: the file is empty.");
            if (data.Id.Length == 0 || data.Name.Length == 0) throw new UiPackageException($"{file}: the package needs an id and a name.");
            return data;
        }
        catch (JsonException e)
        {
            // Parse and read errors are rewrapped because AddPackage catches UiPackageException
            // alone; other exceptions reach its caller.
            throw new UiPackageException(DataJson.Describe(file, e), e);
        }
        catch (IOException e)
        {
            throw new UiPackageException($"{file}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Images and components are all indexed before anything is validated, so a node may name an
    /// image or a component listed anywhere in the file. The first problem throws and ends the
    /// load.
    /// </summary>
    private void Fill(UiPackageData data, string file, Func<UiImageData, TextAsset?> loadImage)
    {
        foreach (var image in data.Images)
        {
            var where = $"{file}: image '{image.Name}'";
            if (image.Id.Length == 0 || image.Name.Length == 0) throw new UiPackageException($"{where}: needs an id and a name.");
            var bytes = loadImage(image)?.Bytes ?? throw new UiPackageException($"{where}: no file '{image.File}' beside the package.");
            var canvasImage = new CanvasImage(bytes, $"{Name}/{image.Name}");
            (canvasImage.Width, canvasImage.Height) = PngSize(bytes, where);
            // Skipped when the host has no canvas. The image's size is already set by this point.
            Engine.Current.Host.Canvas?.Prepare(canvasImage);
            AddUnique(_imagesById, image.Id, canvasImage, $"{file}: two images have the id '{image.Id}'.");
            AddUnique(_imagesByName, image.Name, canvasImage, $"{file}: two images are named '{image.Name}'.");
        }

        foreach (var component in data.Components)
        {
            if (component.Id.Length == 0 || component.Name.Length == 0) throw new UiPackageException($"{file}: a component needs an id and a name.");
            var item = new UiPackageItem(this, component);
            AddUnique(_itemsById, component.Id, item, $"{file}: two items have the id '{component.Id}'.");
            AddUnique(_itemsByName, component.Name, item, $"{file}: two components are named '{component.Name}'.");
        }

        // Each component starts its own walk with an empty path.
        foreach (var item in _itemsById.Values) Validate(item, file, []);
    }

    private static void AddUnique<T>(Dictionary<string, T> into, string key, T value, string error)
    {
        if (!into.TryAdd(key, value)) throw new UiPackageException(error);
    }

    // Checked once when the package is added, so that building a component can trust every reference.
    private void Validate(UiPackageItem item, string file, List<UiPackageItem> path)
    {
        var data = item.Data;
        var where = $"{file}: component '{data.Name}'";
        if (!UiKinds.IsComponent(data.Kind)) throw new UiPackageException($"{where}: '{data.Kind}' is not a kind of component.");
        // The path holds only the chain of components being walked, not all those seen. If A holds
        // B and B holds A, the path is A, B when A comes up again, and that throws; two copies of
        // B side by side are fine.
        if (path.Contains(item)) throw new UiPackageException($"{where}: contains itself.");
        foreach (var controller in data.Controllers)
        {
            if (controller.Pages.Count == 0) throw new UiPackageException($"{where}: controller '{controller.Name}' has no pages.");
            // The cast covers both ends of the range in one test: -1 becomes 4294967295 and fails
            // like a page number that is too high. With three pages, 0 to 2 pass.
            if ((uint)controller.Selected >= (uint)controller.Pages.Count) throw new UiPackageException($"{where}: controller '{controller.Name}' selects a page it does not have.");
        }

        path.Add(item);
        for (var i = 0; i < data.Children.Count; i++)
        {
            var node = data.Children[i];
            var at = $"{where}: child {i} '{node.Name}'";
            // Build gives the gear its controller without a null check and relies on this test.
            if (node.Gear is { } gear && data.Controllers.Find(c => c.Name == gear.Controller) is null)
            {
                throw new UiPackageException($"{at}: no controller '{gear.Controller}'.");
            }

            if (node.Item is { } itemName)
            {
                var inner = GetItem(itemName) ?? throw new UiPackageException($"{at}: no component '{itemName}'.");
                if (node.Kind is not null && node.Kind != inner.Kind) throw new UiPackageException($"{at}: '{itemName}' is a {inner.Kind}, not a {node.Kind}.");
                Validate(inner, file, path);
                // The leaf checks below do not apply to an instance, which may leave out its kind
                // and size.
                continue;
            }

            // A component kind such as "button" is refused here, since a component can only be
            // placed through an item.
            if (node.Kind is null || UiKinds.TypeOf(node.Kind) is null || UiKinds.IsComponent(node.Kind)) throw new UiPackageException($"{at}: needs a leaf kind or an item.");
            if (node.Size is null) throw new UiPackageException($"{at}: needs a size.");
            if (node.Image is { } image && GetImage(image) is null) throw new UiPackageException($"{at}: no image '{image}'.");
            // The colours are checked whatever the leaf's kind, so a bad lineColor on a text node
            // is an error too.
            foreach (var (member, text) in new[] { ("color", node.Color), ("shadow", node.Shadow), ("fillColor", node.FillColor), ("fillColorBottom", node.FillColorBottom), ("lineColor", node.LineColor) })
            {
                if (text is not null && !Color.TryParseHex(text, out _)) throw new UiPackageException($"{at}: {member} '{text}' is not #RRGGBB or #RRGGBBAA.");
            }
        }

        // The names must belong to direct children; those deeper inside an instance do not count.
        if (data.Bar is { } bar && !data.Children.Exists(c => c.Name == bar)) throw new UiPackageException($"{where}: no bar child '{bar}'.");
        if (data.Head is { } head && !data.Children.Exists(c => c.Name == head)) throw new UiPackageException($"{where}: no head child '{head}'.");
        // Leaving the chain lets a later sibling use this component again.
        path.RemoveAt(path.Count - 1);
    }

    // Width and height from the header, so fitting an image needs no decoder.
    private static (int Width, int Height) PngSize(byte[] bytes, string where)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        // The signature takes 8 bytes, the chunk length 4 and the type 4, so width starts at 16
        // and height at 20; 24 bytes are the least that hold both. The length test comes first so
        // the slices stay in bounds.
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(signature) || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new UiPackageException($"{where}: not a PNG file.");
        }

        // Both are big-endian: the bytes 00 00 02 80 read as 640.
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
