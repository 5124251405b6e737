namespace ZOVazuve.Runtime.Builtin.Utils.Net;

/// <summary>
/// Measures the stage's backup gateways in parallel, ranks them and makes the fastest reliable one the
/// backup gateway for the next hour, reporting the choice as an attribution event.
/// </summary>
public static partial class NetPing
{
    private static readonly HashSet<string> used = new(StringComparer.Ordinal);

    /// <summary>Counts <paramref name="host"/> as chosen, so the next choice passes it over.</summary>
    public static void RecordUsed(string host) => used.Add(host);
}
