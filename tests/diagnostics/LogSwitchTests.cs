/*
 * Tests which logging calls survive each build symbol. Compile generates a Caller class, builds it
 * in memory with at most one symbol defined, and loads it; the test then runs it with a list that
 * Mark fills as arguments are evaluated. That list and the entries of a RecordingSink must both
 * match the levels expected to remain.
 */
using System.Reflection;
using System.Runtime.Loader;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using ZOZurorede.Runtime;

namespace ZOZurorede.Runtime.Tests;

/// <summary>
/// Compiles a caller of the facade under one build switch, runs it, and sees which argument expressions it
/// evaluated: a removed call must evaluate none, in every form, while direct logger calls always stay.
/// </summary>
public sealed class LogSwitchTests : ToolboxTest
{
    /// <summary>
    /// The generated calls follow this order, and so must the kept levels in Switches, because the
    /// evaluated names are compared in sequence.
    /// </summary>
    private static readonly string[] Levels = ["Debug", "Info", "Warning", "Error", "Fatal"];

    /// <summary>
    /// Takes the runtime's own assembly list and adds the one that holds Log; Distinct drops it
    /// again if it was already listed. Lazy builds the array once for all the switches.
    /// </summary>
    private static readonly Lazy<MetadataReference[]> References = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(Log).Assembly.Location)
            .Distinct()
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToArray());

    public static TheoryData<string?, string[]> Switches => new()
    {
        { null, [] },
        { "ENABLE_LOG", Levels },
        { "ENABLE_DEBUG_LOG", ["Debug"] },
        { "ENABLE_INFO_LOG", ["Info"] },
        { "ENABLE_WARNING_LOG", ["Warning"] },
        { "ENABLE_ERROR_LOG", ["Error"] },
        { "ENABLE_FATAL_LOG", ["Fatal"] },
        { "ENABLE_DEBUG_AND_ABOVE_LOG", Levels },
        { "ENABLE_INFO_AND_ABOVE_LOG", ["Info", "Warning", "Error", "Fatal"] },
        { "ENABLE_WARNING_AND_ABOVE_LOG", ["Warning", "Error", "Fatal"] },
        { "ENABLE_ERROR_AND_ABOVE_LOG", ["Error", "Fatal"] },
        { "ENABLE_FATAL_AND_ABOVE_LOG", ["Fatal"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Removed_calls_do_not_evaluate_their_arguments(string? buildSwitch, string[] kept)
    {
        var sink = new RecordingSink();
        OVDebugLogger.SetLogHelper(sink);
        var evaluated = new List<string>();

        Compile(buildSwitch).GetType("Caller")!.GetMethod("Run")!.Invoke(null, [evaluated]);

        // Each kept level gives three names, and the direct logger call one more.
        // ENABLE_INFO_AND_ABOVE_LOG keeps four levels, so 4 x 3 + 1 = 13 names; with no symbol
        // only "direct" is left.
        var expected = kept.SelectMany(level => new[] { level + " message", level + " one", level + " sixteen" })
            .Append("direct").ToArray();
        Assert.Equal(expected, evaluated);
        Assert.Equal(expected.Length, sink.Entries.Count);
    }

    private static Assembly Compile(string? buildSwitch)
    {
        // With two dollar signs only double braces interpolate, so "{0}" and "{15}" reach the
        // generated source as they stand. "{15}" prints the sixteenth argument, the marked one.
        var calls = string.Concat(Levels.Select(level => $$"""
                    Log.{{level}}(Mark(e, "{{level}} message"));
                    Log.{{level}}("{0}", Mark(e, "{{level}} one"));
                    Log.{{level}}("{15}", 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, Mark(e, "{{level}} sixteen"));

            """));
        var source = $$"""
            using System.Collections.Generic;
            using ZOZurorede.Runtime;

            public static class Caller
            {
                public static void Run(List<string> e)
                {
            {{calls}}
                    OVDebugLogger.Fatal(Mark(e, "direct"));
                }

                private static string Mark(List<string> e, string name)
                {
                    e.Add(name);
                    return name;
                }
            }
            """;
        // The symbol is defined for the caller's source alone; the assembly with the facade is the
        // same in every case.
        var options = new CSharpParseOptions(LanguageVersion.Latest, preprocessorSymbols: buildSwitch is null ? [] : [buildSwitch]);
        // The name differs for each switch because the default load context does not accept two
        // different assemblies of one name.
        var compilation = CSharpCompilation.Create(
            "Caller" + (buildSwitch ?? "None"),
            [CSharpSyntaxTree.ParseText(source, options)],
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

        using var image = new MemoryStream();
        var emitted = compilation.Emit(image);
        Assert.True(emitted.Success, string.Join(Environment.NewLine, emitted.Diagnostics));
        // Emit leaves the position at the end, and loading reads from the current position.
        image.Position = 0;
        return AssemblyLoadContext.Default.LoadFromStream(image);
    }
}
