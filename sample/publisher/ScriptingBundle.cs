namespace Vazuve.Publisher;

/// <summary>
/// The bundle "scripting", made from the assets' Scripting folder: the Lua script, the old greeting and
/// the patch that turns it into the next one. The next greeting itself is not shipped; the game logic
/// makes it by applying the patch.
/// </summary>
public static class ScriptingBundle
{
    public const string Name = "scripting";

    public static (string Name, List<(string, byte[])> Assets) Source(string assets)
    {
        var folder = Path.Combine(assets, "Scripting");
        var script = File.ReadAllBytes(Path.Combine(folder, "sample.lua"));
        var old = File.ReadAllBytes(Path.Combine(folder, "greeting.txt"));
        var next = File.ReadAllBytes(Path.Combine(folder, "greeting.next.txt"));
        return (Name, [("sample.lua", script), ("greeting.txt", old), ("greeting.patch", PatchWriter.Write(old, next))]);
    }
}
