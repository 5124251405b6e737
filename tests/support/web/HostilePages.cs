namespace Vazuve.Testing;

/// <summary>
/// Web pages that try to crash, freeze or exhaust the game through its scripts and markup, shared by the tests
/// of what the game hears of them and of what they cost its frames and memory.
/// </summary>
public static class HostilePages
{
    /// <summary>Sends "alive" when the page's later scripts still run.</summary>
    public const string Alive = "<script>webview.send('alive');</script>";

    /// <param name="Expected">
    /// What the game hears: "alive" when the page's later scripts still run, "loaded" when its script process
    /// had to be ended, each with the words of the script's failure on the engine log after a comma; otherwise
    /// the words of the load's error.
    /// </param>
    public sealed record Page(string Name, string Html, string Expected);

    public static IReadOnlyList<Page> All { get; } =
    [
        new("nested array to text", "<script>var a=[];for(var i=0;i<10000;i++)a=[a];String(a);</script>" + Alive, "alive"),
        new("nested array to JSON", "<script>var a=[];for(var i=0;i<30000;i++)a=[a];JSON.stringify(a);</script>" + Alive, "alive"),
        new("nested array flattened", "<script>var a=[];for(var i=0;i<30000;i++)a=[a];a.flat(Infinity);</script>" + Alive, "alive"),
        new("proxy reading itself", "<script>new Proxy({}, {get: function (t, k, r) { return r[k]; }}).x;</script>" + Alive, "alive, nested deeper"),
        new("nested array beyond any limit", "<script>var a=[];for(var i=0;i<300000;i++)a=[a];String(a);</script>" + Alive, "loaded, ran longer than 2 s"),
        new("deep eval", "<script>eval('('.repeat(100000) + '1' + ')'.repeat(100000));</script>" + Alive, "alive"),
        new("one huge buffer", "<script>var b = new ArrayBuffer(2e9);</script>" + Alive, "alive, more memory"),
        new(
            "buffers kept in globals",
            "<script>var b1 = new ArrayBuffer(1.5e9);</script><script>var b2 = new ArrayBuffer(1.5e9);</script>"
            + "<script>var b3 = new ArrayBuffer(1.5e9);</script><script>var b4 = new ArrayBuffer(1.5e9);</script>" + Alive,
            "alive, more memory"),
        new("catastrophic regular expression", "<script>/^(a+)+$/.test('a'.repeat(34) + 'b');</script>" + Alive, "alive, regular expression ran longer"),
        new("huge message", "<script>webview.send('x'.repeat(30000000));</script>" + Alive, "alive, holds at most"),
        new("deeply nested markup", "<body>" + string.Concat(Enumerable.Repeat("<div>", 100_000)) + "deep", "longer than 2 s"),
        new("body beyond the cap", string.Concat(Enumerable.Repeat("<p>filler</p>", 400_000)), "larger than"),
    ];

    public static Page Named(string name) => All.Single(p => p.Name == name);
}
