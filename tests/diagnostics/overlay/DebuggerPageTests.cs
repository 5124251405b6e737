/*
 * Walks through the debugger's information pages and checks what they draw. All lists the expected
 * titles and rows, Pages feeds its paths to the theory, and the theory looks for every row and its
 * value on the canvas. The other tests pick single values through ValueOf, change engine state
 * between frames, or click on drawn texts. In all of the page tests a page is shown first, then a
 * frame runs, and only then does the canvas hold something to read.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime.Tests;

public sealed class DebuggerPageTests : IDisposable
{
    /// <summary>
    /// Made anew for each test by xUnit, so the selected page, the clock and the system data
    /// changed in one test do not reach the next.
    /// </summary>
    private readonly OverlayEngine _engine = new();
    private readonly DebuggerComponent _debugger;

    public DebuggerPageTests()
    {
        // The window is opened here, so the tests can select a page and draw it at once without
        // pressing the icon first.
        _debugger = _engine.AddOpenDebugger(20000);
    }

    public void Dispose() => _engine.Dispose();

    // Rows whose value may rightly be empty: lists with nothing in them, and a pipeline not installed.
    private static readonly HashSet<string> MayBeEmpty = ["Cutouts", "Acceleration Events", "Touches", "Global Render Pipeline"];

    /// <summary>A page of the debugger: where it is in the menu, the titles of its sections and the rows it shows.</summary>
    private sealed record Page(string Path, string[] Titles, string[] Rows);

    /// <summary>
    /// The expected content, written out by hand and not taken from the pages, so a row that
    /// disappears or is renamed makes the theory fail. Paths must be unique, because the theory
    /// looks its entry up with Single. Titles keep their bold tags, which are removed before
    /// comparing, while rows are compared as drawn. The order of rows is not checked, and a row
    /// that a page draws but this table lacks goes unnoticed, so a new row has to be added here to
    /// be covered.
    /// </summary>
    private static readonly Page[] All =
    [
        new(
            Path: "Information/System",
            Titles: ["<b>System Information</b>"],
            Rows:
            [
                "Device Unique ID", "Device Name", "Device Type", "Device Model", "Processor Type", "Processor Count",
                "Processor Frequency", "System Memory Size", "Operating System Family", "Operating System",
                "Battery Status", "Battery Level", "Supports Audio", "Supports Location Service",
                "Supports Accelerometer", "Supports Gyroscope", "Supports Vibration", "Genuine",
                "Genuine Check Available",
            ]),
        new(
            Path: "Information/Environment",
            Titles: ["<b>Environment Information</b>"],
            Rows:
            [
                "Product Name", "Company Name", "Game Identifier", "Debugger Version", "Application Version",
                "Engine Version", "Platform", "System Language", "Cloud Project Id", "Build Guid", "Target Frame Rate",
                "Internet Reachability", "Background Loading Priority", "Is Playing", "Splash Screen Is Finished",
                "Run In Background", "Install Name", "Install Mode", "Sandbox Type", "Is Mobile Platform",
                "Is Console Platform", "Is Editor", "Is Debug Build", "Is Focused", "Is Batch Mode",
            ]),
        new(
            Path: "Information/Screen",
            Titles: ["<b>Screen Information</b>"],
            Rows:
            [
                "Current Resolution", "Screen Width", "Screen Height", "Screen DPI", "Screen Orientation",
                "Is Full Screen", "Full Screen Mode", "Sleep Timeout", "Brightness", "Cursor Visible",
                "Cursor Lock State", "Auto Landscape Left", "Auto Landscape Right", "Auto Portrait",
                "Auto Portrait Upside Down", "Safe Area", "Cutouts", "Support Resolutions",
            ]),
        new(
            Path: "Information/Graphics",
            Titles: ["<b>Graphics Information</b>"],
            Rows:
            [
                "Device ID", "Device Name", "Device Vendor ID", "Device Vendor", "Device Type", "Device Version",
                "Memory Size", "Multi Threaded", "Rendering Threading Mode", "HRD Display Support Flags",
                "Shader Level", "Global Maximum LOD", "Global Render Pipeline", "Min OpenGLES Version", "Active Tier",
                "Active Color Gamut", "Preserve Frame Buffer Alpha", "NPOT Support", "Max Texture Size",
                "Supported Render Target Count", "Supported Random Write Target Count", "Copy Texture Support",
                "Uses Reversed ZBuffer", "Max Cubemap Size", "Graphics UV Starts At Top",
                "Constant Buffer Offset Alignment", "Has Hidden Surface Removal On GPU",
                "Has Dynamic Uniform Array Indexing In Fragment Shaders", "Has Mip Max Level",
                "Uses Load Store Actions", "Max Compute Buffer Inputs Compute", "Max Compute Buffer Inputs Domain",
                "Max Compute Buffer Inputs Fragment", "Max Compute Buffer Inputs Geometry",
                "Max Compute Buffer Inputs Hull", "Max Compute Buffer Inputs Vertex", "Max Compute Work Group Size",
                "Max Compute Work Group Size X", "Max Compute Work Group Size Y", "Max Compute Work Group Size Z",
                "Supports Sparse Textures", "Supports 3D Textures", "Supports Shadows",
                "Supports Raw Shadow Depth Sampling", "Supports Compute Shader", "Supports Instancing",
                "Supports 2D Array Textures", "Supports Motion Vectors", "Supports Cubemap Array Textures",
                "Supports 3D Render Textures", "Supports Texture Wrap Mirror Once", "Supports Graphics Fence",
                "Supports Async Compute", "Supports Multi-sampled Textures", "Supports Async GPU Readback",
                "Supports 32bits Index Buffer", "Supports Hardware Quad Topology", "Supports Mip Streaming",
                "Supports Multi-sample Auto Resolve", "Supports Separated Render Targets Blend",
                "Supports Set Constant Buffer", "Supports Geometry Shaders", "Supports Ray Tracing",
                "Supports Tessellation Shaders", "Supports Compressed 3D Textures", "Supports Conservative Raster",
                "Supports GPU Recorder", "Supports Multi-sampled 2D Array Textures", "Supports Multiview",
                "Supports Render Target Array Index From Vertex Shader",
            ]),
        new(
            Path: "Information/Input/Summary",
            Titles: ["<b>Input Summary Information</b>"],
            Rows:
            [
                "Back Button Leaves App", "Device Orientation", "Mouse Present", "Mouse Position",
                "Mouse Scroll Delta", "Any Key", "Any Key Down", "Input String", "IME Is Selected",
                "IME Composition Mode", "Compensate Sensors", "Composition Cursor Position", "Composition String",
            ]),
        new(
            Path: "Information/Input/Touch",
            Titles: ["<b>Input Touch Information</b>"],
            Rows:
            [
                "Touch Supported", "Touch Pressure Supported", "Stylus Touch Supported", "Simulate Mouse With Touches",
                "Multi Touch Enabled", "Touch Count", "Touches",
            ]),
        new(
            Path: "Information/Input/Location",
            Titles: ["<b>Input Location Information</b>"],
            Rows:
            [
                "Is Enabled By User", "Status", "Horizontal Accuracy", "Vertical Accuracy", "Longitude", "Latitude",
                "Altitude", "Timestamp",
            ]),
        new(
            Path: "Information/Input/Acceleration",
            Titles: ["<b>Input Acceleration Information</b>"],
            Rows:
            [
                "Acceleration", "Acceleration Event Count", "Acceleration Events",
            ]),
        new(
            Path: "Information/Input/Gyroscope",
            Titles: ["<b>Input Gyroscope Information</b>"],
            Rows:
            [
                "Enabled", "Update Interval", "Attitude", "Gravity", "Rotation Rate", "Rotation Rate Unbiased",
                "User Acceleration",
            ]),
        new(
            Path: "Information/Input/Compass",
            Titles: ["<b>Input Compass Information</b>"],
            Rows:
            [
                "Enabled", "Heading Accuracy", "Magnetic Heading", "Raw Vector", "Timestamp", "True Heading",
            ]),
        new(
            Path: "Information/Other/Scene",
            Titles: ["<b>Scene Information</b>"],
            Rows:
            [
                "Scene Count", "Scene Count In Build Settings", "Active Scene Handle", "Active Scene Name",
                "Active Scene Path", "Active Scene Build Index", "Active Scene Is Dirty", "Active Scene Is Loaded",
                "Active Scene Is Valid", "Active Scene Root Count", "Active Scene Is Sub Scene",
            ]),
        new(
            Path: "Information/Other/Path",
            Titles: ["<b>Path Information</b>"],
            Rows:
            [
                "Current Directory", "Data Path", "Persistent Data Path", "Streaming Assets Path",
                "Temporary Cache Path", "Console Log Path",
            ]),
        new(
            Path: "Information/Other/Time",
            Titles: ["<b>Time Information</b>"],
            Rows:
            [
                "Time Scale", "Realtime Since Startup", "Time Since Level Load", "Time", "Fixed Time", "Unscaled Time",
                "Fixed Unscaled Time", "Delta Time", "Fixed Delta Time", "Unscaled Delta Time",
                "Fixed Unscaled Delta Time", "Smooth Delta Time", "Maximum Delta Time", "Maximum Particle Delta Time",
                "Frame Count", "Rendered Frame Count", "Capture Framerate", "Capture Delta Time", "In Fixed Time Step",
            ]),
        new(
            Path: "Information/Other/Quality",
            Titles:
            [
                "<b>Quality Level</b>",
                "<b>Rendering Information</b>",
                "<b>Shadows Information</b>",
                "<b>Other Information</b>",
            ],
            Rows:
            [
                "Current Quality Level", "Active Color Space", "Desired Color Space", "Max Queued Frames",
                "Pixel Light Count", "Master Texture Limit", "Anisotropic Filtering", "Anti Aliasing",
                "Soft Particles", "Soft Vegetation", "Realtime Reflection Probes", "Billboards Face Camera Position",
                "Resolution Scaling Fixed DPI Factor", "Texture Streaming Enabled",
                "Texture Streaming Add All Cameras", "Texture Streaming Memory Budget",
                "Texture Streaming Renderers Per Frame", "Texture Streaming Max Level Reduction",
                "Texture Streaming Max File IO Requests", "Shadowmask Mode", "Shadow Quality", "Shadow Resolution",
                "Shadow Projection", "Shadow Distance", "Shadow Near Plane Offset", "Shadow Cascades",
                "Shadow Cascade 2 Split", "Shadow Cascade 4 Split", "Skin Weights", "VSync Count", "LOD Bias",
                "Maximum LOD Level", "Particle Raycast Budget", "Async Upload Time Slice", "Async Upload Buffer Size",
                "Async Upload Persistent Buffer",
            ]),
        new(
            Path: "Information/Other/Web Player",
            Titles: ["<b>Web Player Information</b>"],
            Rows:
            [
                "Absolute URL",
            ]),
        new(
            Path: "Profiler/Summary",
            Titles: ["<b>Profiler Information</b>"],
            Rows:
            [
                "Supported", "Enabled", "Enable Binary Log", "Enable Allocation Callstacks", "Area Count",
                "Max Used Memory", "Managed Used Size", "Managed Heap Size", "Used Heap Size",
                "Total Allocated Memory", "Total Reserved Memory", "Total Unused Reserved Memory",
                "Allocated Memory For Graphics Driver", "Temp Allocator Size", "Marshal Cached HGlobal Size",
                "Lua Used Size",
            ]),
    ];

    /// <summary>
    /// Passes on just the path, since Page is private and cannot appear in the signature of a
    /// public test method. The path also names the test case, so a failure tells which page it was.
    /// </summary>
    public static TheoryData<string> Pages => [.. All.Select(static page => page.Path)];


    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryPageDrawsEachRowWithAValue(string path)
    {
        // Throws if the path is missing from the table or listed twice. The path itself is dropped
        // because the parameter already holds it.
        var (_, titles, rows) = All.Single(page => page.Path == path);
        // Selecting gives false for an unknown path, so a page that was moved or not registered
        // fails here and not later as a missing row.
        Assert.True(_debugger.SelectDebuggerWindow(path));
        _engine.Frame();
        // Copied to a list so that a row's label can be found by index and then read again for its
        // position.
        var texts = _engine.Canvas.Texts.ToList();
        // The canvas receives text without markup, so "<b>Scene Information</b>" has to be looked
        // for as "Scene Information".
        foreach (var title in titles) Assert.Contains(texts, t => t.Text == RichText.Strip(title));
        foreach (var row in rows)
        {
            // A title too long for its column wraps; its first line ends with the blank it broke at.
            var label = texts.FindIndex(t => t.Text == row || (t.Text.EndsWith(' ') && row.StartsWith(t.Text, StringComparison.Ordinal)));
            // FindIndex gives -1 when nothing matches. A label counts if it equals the row or is
            // its beginning up to a blank, so "Has Dynamic Uniform " would do for the long row
            // about fragment shaders.
            Assert.True(label >= 0, $"{path}: no row '{row}'");
            var at = texts[label].Position;
            // A row's value has no link to its label other than its place: the same height within
            // half a unit, and more than 200 units further right. A wrapped label is found by its
            // first line, so the value is expected level with that line. A change to the column
            // layout has to keep to this distance or change it here and in ValueOf.
            var value = texts.FirstOrDefault(t => Math.Abs(t.Position.Y - at.Y) < 0.5f && t.Position.X > at.X + 200);
            // Rows listed in MayBeEmpty still need their label, since that was checked above; only
            // the value is excused. For the others, a value that is missing and one that is blank
            // both fail.
            if (!MayBeEmpty.Contains(row)) Assert.False(string.IsNullOrWhiteSpace(value.Text), $"{path}: row '{row}' shows no value");
        }
    }

    [Fact]
    public void ValuesThatTheEngineKnowsAreItsOwn()
    {
        _debugger.SelectDebuggerWindow("Information/Environment");
        _engine.Frame();
        Assert.Equal("Vazuve", ValueOf("Product Name"));
        Assert.Equal("0.1", ValueOf("Debugger Version"));
        // A value the engine has no source for reads "Unavailable" and not blank, which also lets
        // such rows pass the check for a value on every page.
        Assert.Equal("Unavailable", ValueOf("Company Name"));

        _debugger.SelectDebuggerWindow("Information/Other/Path");
        _engine.Frame();
        // Compared with the engine's own answer and not with a fixed text, because the folder
        // differs between machines.
        Assert.Equal(_engine.Engine.App.PersistentDataPath, ValueOf("Persistent Data Path"));

        // Set before the frame, since the page reads the clock while it draws. A scale below 1
        // gets the "Slower" tag after the number.
        _engine.Engine.Clock.TimeScale = 0.5f;
        _debugger.SelectDebuggerWindow("Information/Other/Time");
        _engine.Frame();
        Assert.Equal("0.5 [Slower]", ValueOf("Time Scale"));
        // The counter is read after the frame has ended and must still equal the number drawn
        // during it, so it may not advance between drawing and the end of the frame. The invariant
        // culture keeps the expected digits free of local formatting.
        Assert.Equal(_engine.Engine.Clock.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture), ValueOf("Frame Count"));
    }

    [Fact]
    public void GraphicsRowsReadWhatTheHostToldAndUnavailableUntilItLooked()
    {
        var system = _engine.Engine.System;
        _debugger.SelectDebuggerWindow("Information/Graphics");
        _engine.Frame();
        // Nothing has been filled in yet, and the page must say so instead of showing a zero or
        // "False", which would read as a real answer.
        Assert.Equal("Unavailable", ValueOf("Max Cubemap Size"));
        Assert.Equal("Unavailable", ValueOf("Supports 3D Textures"));

        system.MaxCubemapSize = 4096;
        // Once the features are set, a flag that is absent means "not supported". Ray tracing is
        // left out here and therefore turns from unknown to "False", while the 3D texture flag
        // reads "True".
        system.GraphicsFeatures = GraphicsFeatures.Textures3D | GraphicsFeatures.NonPowerOfTwoTextures;
        // The page is not selected again, so the new values can appear only if the rows are read
        // afresh on each draw.
        _engine.Frame();
        Assert.Equal("4096", ValueOf("Max Cubemap Size"));
        Assert.Equal("True", ValueOf("Supports 3D Textures"));
        Assert.Equal("False", ValueOf("Supports Ray Tracing"));
        // This row shows a word and not a yes or no; the flag for textures of any size gives
        // "Full".
        Assert.Equal("Full", ValueOf("NPOT Support"));
    }

    [Fact]
    public void PressingAValueCopiesItToTheClipboard()
    {
        _debugger.SelectDebuggerWindow("Information/Environment");
        _engine.Frame();
        // Single demands that the text is drawn exactly once, so a second row with the same value
        // on this page would break the test and not just make the click ambiguous.
        var value = _engine.Canvas.Texts.Single(t => t.Text == "Vazuve");
        // The position is the text's corner, and the offset moves the pointer inside it. The value
        // itself is the thing pressed; there is no separate copy button to find.
        _engine.Click(value.Position + new System.Numerics.Vector2(4, 4));
        // Read straight after the click with no further frame, so the copy has to be done by the
        // time Click returns.
        Assert.Equal("Vazuve", _engine.Clipboard.Text);
    }

    [Fact]
    public void TheToolbarSwitchesPagesAndCloseReturnsToTheIcon()
    {
        _engine.Frame();
        // The whole text must match, so page titles that merely contain the word, such as "System
        // Information", are not taken for the toolbar entry.
        var information = _engine.Canvas.Texts.Single(t => t.Text == "Information");
        _engine.Click(information.Position + new System.Numerics.Vector2(4, 4));
        _engine.Frame();
        // Only the group was pressed, yet a page appears: the group opens on its first entry,
        // System, because nothing in it has been selected before.
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "System Information");

        var close = _engine.Canvas.Texts.Single(t => t.Text == "Close");
        _engine.Click(close.Position + new System.Numerics.Vector2(4, 4));
        _engine.Frame();
        // Closing folds the window back to the icon and does not switch the debugger off, so the
        // title and the FPS line must still be drawn. A debugger that is not active would leave
        // the canvas empty.
        Assert.False(_debugger.ShowFullWindow);
        Assert.Contains(_engine.Canvas.Texts, t => t.Text == "DEBUGGER");
        Assert.Contains(_engine.Canvas.Texts, t => t.Text.StartsWith("FPS: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The unit changes at exactly 1024, and below that the count is shown whole with no decimals.
    /// 1536 divided by 1024 gives 1.50. The 3L keeps the product in long, as 3 GB is too large for
    /// an int. The largest long is one byte short of 8 EB, which two decimals round to 8.00.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023 Bytes")]
    [InlineData(1024, "1.00 KB")]
    [InlineData(1536, "1.50 KB")]
    [InlineData(3L * 1024 * 1024 * 1024, "3.00 GB")]
    [InlineData(long.MaxValue, "8.00 EB")]
    public void ByteLengthsReadInTheirUnit(long bytes, string text) =>
        Assert.Equal(text, ScrollableDebuggerWindowBase.GetByteLengthString(bytes));

    /// <summary>
    /// Reads the value drawn beside a title in the latest frame. A page must be selected and a
    /// frame run beforehand, or the texts of the previous page are searched instead.
    /// </summary>
    private string ValueOf(string title)
    {
        var texts = _engine.Canvas.Texts.ToList();
        // Takes the first text equal to the title and throws if there is none. A title that wraps
        // is not drawn as one text and cannot be looked up this way, unlike in the theory above.
        var at = texts.First(t => t.Text == title).Position;
        // Uses the same rule of place as the theory, but with First, so a row that has no value
        // throws here instead of returning an empty text.
        return texts.First(t => Math.Abs(t.Position.Y - at.Y) < 0.5f && t.Position.X > at.X + 200).Text;
    }
}
