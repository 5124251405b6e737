using System.Collections.Concurrent;

namespace Vazuve.Platform;

/// <summary>Shader property names turned into small integers once, so frames look values up without strings.</summary>
public static class ShaderProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];
    private static readonly Lock Gate = new();

    public static int Id(string name)
    {
        if (Ids.TryGetValue(name, out var id)) return id;
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (Gate) return (uint)id < (uint)Names.Count ? Names[id] : "";
    }

    /// <summary>Ids issued so far; ids run from 0 to this count less one.</summary>
    public static int Count
    {
        get
        {
            lock (Gate) return Names.Count;
        }
    }
}
