/*
 * Drives the immediate-mode GUI the way a player would and looks at what it answers and draws. A
 * test puts its controls into the probe's Draw, feeds input and calls Frame, which runs Draw
 * inside an engine tick and leaves that frame's output in the canvas. Controls keep no values for
 * the caller, so captured locals carry them from frame to frame. Input must be fed before the
 * frame that should see it.
 */
using System.Numerics;

namespace Vazuve.Platform.Tests;

public sealed class GuiTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly RecordingCanvas _canvas = new() { LineHeight = 1.2f };
    private readonly GuiProbe _probe;

    /// <summary>
    /// xUnit makes a new instance for each test, so engine, canvas and probe start fresh. The
    /// canvas is in place before the first frame is ticked.
    /// </summary>
    public GuiTests()
    {
        _engine.Engine.Host.Canvas = _canvas;
        _probe = new SceneObject("GUI").AddComponent<GuiProbe>();
    }

    public void Dispose() => _engine.Dispose();

    private InputState Input => _engine.Engine.Input;

    /// <summary>Feeds the pointer in canvas pixels from the top left, as the host feeds it from the bottom left.</summary>
    private void Pointer(float x, float y, bool? press = null)
    {
        // Input counts y upwards, so on a canvas 750 high a y of 120 is fed as 630.
        Input.FeedMousePosition(new Vector2(x, _canvas.Height - y));
        // Null leaves the button as it was, which is how a test moves the pointer during a drag.
        if (press is { } down) Input.FeedMouseButton(0, down);
    }

    private void Frame()
    {
        // Cleared before the tick, so that Texts holds one frame's drawing and Single can be used
        // on it.
        _canvas.Clear();
        _engine.Tick();
    }

    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 140. The rows are a click that shifts slightly
    /// inside it, a press dragged off it, and a press made elsewhere and released over it.
    /// </summary>
    [Theory]
    [InlineData(150, 120, 160, 125, true)]
    [InlineData(150, 120, 500, 400, false)]
    [InlineData(500, 400, 150, 120, false)]
    public void ButtonClicksOnlyWhenPressedAndReleasedOverIt(float downX, float downY, float upX, float upY, bool clicked)
    {
        var clicks = 0;
        _probe.Draw = () =>
        {
            if (Gui.Button(new Rect(100, 100, 200, 40), "Press")) clicks++;
        };
        Pointer(downX, downY, press: true);
        Frame();
        Pointer(upX, upY, press: false);
        Frame();
        // One more frame without input would reveal a click that is reported twice.
        Frame();
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    // The wheel's pinch puts two fingers down on whatever lies under the cursor; they must click nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoFingersClickNothingEvenWhenTheFirstWentDownAlone(bool together)
    {
        var clicks = 0;
        _probe.Draw = () =>
        {
            if (Gui.Button(new Rect(100, 100, 200, 40), "Press")) clicks++;
        };
        // Both fingers lie inside the button, so each alone would be a click on it.
        var first = new Vector2(150, _canvas.Height - 120);
        var second = new Vector2(250, _canvas.Height - 120);
        Input.FeedFingerDown(0, first);
        if (together) Input.FeedFingerDown(1, second);
        Frame();
        // The first finger has been down on the button for a whole frame by now, so its press must
        // be dropped when the second arrives.
        if (!together) Input.FeedFingerDown(1, second);
        Frame();
        Input.FeedFingerUp(0, first);
        Input.FeedFingerUp(1, second);
        Frame();
        Frame();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AClickWithinOneFrameStillClicksOnce()
    {
        var clicks = 0;
        _probe.Draw = () =>
        {
            if (Gui.Button(new Rect(100, 100, 200, 40), "Press")) clicks++;
        };
        Pointer(150, 120, press: true);
        // Press and release both arrive before any frame, so looking only at the button's current
        // state would miss the click.
        Input.FeedMouseButton(0, false);
        Frame();
        Frame();
        Frame();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AWindowFollowsADragOfItsStripInGuiUnits(float scale)
    {
        var rect = new Rect(10, 10, 300, 200);
        _probe.Draw = () =>
        {
            Gui.Scale = scale;
            // The window hands back its moved rectangle; without storing it, the window would jump
            // back to its start in each frame.
            rect = Gui.Window(1, rect, _ =>
            {
                // The strip is given in the window's own coordinates; the huge width makes it as
                // wide as the window, whatever that is.
                Gui.DragWindow(new Rect(0, 0, float.MaxValue, 25));
                GuiFlow.Label("Body");
            }, "Title");
        };
        // Pointer positions are canvas pixels, hence the factor, while the rectangle stays in GUI
        // units and ends the same at either scale.
        Pointer(50 * scale, 20 * scale, press: true);
        Frame();
        Pointer(100 * scale, 40 * scale);
        Frame();
        // This last move comes together with the release and still counts: 50 to 150 and 20 to 70
        // move the window by (100, 50), from (10, 10) to (110, 60).
        Pointer(150 * scale, 70 * scale, press: false);
        Frame();
        Frame();
        Assert.Equal(new Rect(110, 60, 300, 200), rect);

        // A press below the strip moves nothing.
        Pointer(50 * scale, 120 * scale, press: true);
        Frame();
        Pointer(200 * scale, 160 * scale, press: false);
        Frame();
        Assert.Equal(new Rect(110, 60, 300, 200), rect);
    }

    [Fact]
    public void ASliderFollowsThePointerWithinItsRange()
    {
        var value = 0f;
        // The thumb is 14 wide, so the track's 200 free units map onto 0 to 100.
        _probe.Draw = () => value = Gui.HorizontalSlider(new Rect(0, 0, 214, 20), value, 0, 100);
        // Half the thumb is 7, so a pointer at 107 gives (107 - 7) / 200 = 0.5 of the range.
        Pointer(107, 10, press: true);
        Frame();
        Assert.Equal(50, value, 3);
        // Far outside the slider, yet the drag goes on because it began on it; the value stops at
        // the end of the range.
        Pointer(400, 10);
        Frame();
        Assert.Equal(100, value);
        Pointer(-50, 10, press: false);
        Frame();
        Assert.Equal(0, value);
        // The button is up since the last frame, so moving over the track must change nothing.
        Pointer(150, 10);
        Frame();
        Assert.Equal(0, value);
    }

    [Fact]
    public void AScrollViewScrollsByWheelWithinItsContentAndClipsIt()
    {
        var position = Vector2.Zero;
        _probe.Draw = () => Gui.Window(1, new Rect(0, 0, 400, 300), _ =>
        {
            position = GuiFlow.BeginScrollView(position, GuiFlow.Height(100));
            for (var i = 0; i < 20; i++) GuiFlow.Label($"Line {i}", GuiFlow.Height(20));
            GuiFlow.EndScrollView();
        }, null);
        Frame();
        var first = _canvas.Texts.Single(t => t.Text == "Line 0").Position.Y;
        Assert.DoesNotContain(_canvas.Texts, t => t.Text == "Line 10");

        // The wheel acts on the view under the pointer, so the pointer is placed there first.
        Pointer(100, 80);
        Input.FeedScroll(new Vector2(0, -1));
        Frame();
        Frame();
        // One notch of the wheel is worth 40 units; a negative scroll moves towards the end of the
        // content.
        Assert.Equal(40, position.Y);
        Assert.Equal(first - 40, _canvas.Texts.Single(t => t.Text == "Line 2").Position.Y - 2 * 24, 3);

        // 20 lines of 20 with 4 between make 476 of content in a view of 100.
        Input.FeedScroll(new Vector2(0, -100));
        Frame();
        Frame();
        // A hundred notches would ask for far more; the position stops at 476 - 100 = 376.
        Assert.Equal(376, position.Y);
        Assert.Contains(_canvas.Texts, t => t.Text == "Line 19");
    }

    [Fact]
    public void AWindowGrowsToItsContentWhileLabelsWrapToTheWidthTheyAreGiven()
    {
        const string Words = "one two three four five six seven eight";
        var rect = default(Rect);
        var position = Vector2.Zero;
        // The window is asked for at 60 by 60 in each frame, so its growth comes from the content
        // alone and not from the previous rectangle.
        _probe.Draw = () => rect = Gui.Window(1, new Rect(0, 0, 60, 60), _ =>
        {
            GuiFlow.Button("Wide", GuiFlow.Width(200), GuiFlow.Height(40));
            GuiFlow.Label(Words, GuiFlow.Width(80));
            position = GuiFlow.BeginScrollView(position, GuiFlow.Height(100));
            GuiFlow.Label(Words + " " + Words + " " + Words);
            GuiFlow.EndScrollView();
        }, null);
        Frame();

        // The long label in the scroll view breaks at the window's width instead of widening it.
        var padding = Gui.Skin.Window.Padding;
        // The button of 200 is the widest fixed item, so it alone sets the width.
        Assert.Equal(200 + padding.Horizontal, rect.Width, 1);
        Assert.True(rect.Height > 60);

        var texts = _canvas.Texts.Select(t => t.Text).ToList();
        // Texts are kept in the order they were drawn, so the label's lines follow the button's
        // caption directly.
        var first = texts.IndexOf("Wide") + 1;
        var next = first;
        // Joins drawn pieces until the whole sentence is there; next then points at the first line
        // of the scrolled label.
        var column = "";
        while (column.Trim().Length < Words.Length) column += texts[next++];
        Assert.Equal(Words, column.Trim());
        // At 7 units a character the 39 characters need about 273, which cannot fit into fewer
        // than four lines of 80.
        Assert.True(next - first >= 3, $"the column of 80 took {next - first} lines");
        Assert.All(texts[first..next], line => Assert.True(_canvas.MeasureText(line.Trim(), 14, FontStyle.Normal).X <= 80));
        Assert.True(texts.Count - next >= 2, "the scrolled label did not wrap");
    }

    [Fact]
    public void ARowTooWideForItsViewWrapsItsTextBesideTheFixedColumn()
    {
        // Its 73 characters take about 511 units at 7 each, more than the whole window of 300.
        const string Value = "1600 x 900 @ 60Hz; 1280 x 720 @ 60Hz; 1024 x 768 @ 60Hz; 800 x 600 @ 60Hz";
        var position = Vector2.Zero;
        _probe.Draw = () => Gui.Window(1, new Rect(0, 0, 300, 200), _ =>
        {
            position = GuiFlow.BeginScrollView(position);
            GuiFlow.BeginHorizontal();
            GuiFlow.Label("Modes", GuiFlow.Width(100));
            GuiFlow.Label(Value);
            GuiFlow.EndHorizontal();
            GuiFlow.Label("Next");
            GuiFlow.EndScrollView();
        }, null);
        Frame();

        var title = _canvas.Texts.Single(t => t.Text == "Modes");
        var lines = _canvas.Texts.Where(t => t.Text != "Modes" && t.Text != "Next").ToList();
        Assert.True(lines.Count >= 2, $"{lines.Count} lines");
        // The pieces are joined without a separator, so wrapping must keep the spaces at which it
        // breaks.
        Assert.Equal(Value, string.Concat(lines.Select(t => t.Text)).Trim());
        Assert.All(lines, line => Assert.Equal(lines[0].Position.X, line.Position.X, 1));
        // The value starts after the full 100 of the fixed column, which must not shrink to make
        // room for it.
        Assert.True(lines[0].Position.X >= title.Position.X + 100);
        // The row grew by its extra lines, so what follows it starts below the last one.
        Assert.True(_canvas.Texts.Single(t => t.Text == "Next").Position.Y > lines[^1].Position.Y);
    }

    [Fact]
    public void AFlexibleSpacePushesTheRestOfARowToItsEnd()
    {
        Rect? right = null;
        _probe.Draw = () => Gui.Window(1, new Rect(0, 0, 616, 300), _ =>
        {
            GuiFlow.BeginHorizontal();
            GuiFlow.Button("Left", GuiFlow.Width(100));
            GuiFlow.FlexibleSpace();
            GuiFlow.Button("Right", GuiFlow.Width(90));
            GuiFlow.EndHorizontal();
        }, null);
        Frame();
        var text = _canvas.Texts.Single(t => t.Text == "Right");
        right = new Rect(text.Position.X, text.Position.Y, 0, 0);
        // The window's content ends 8 from its right edge; the text is centred in its 90 wide button.
        var textWidth = "Right".Length * 14 * 0.5f;
        // The text is 35 wide, so it begins at 616 - 8 - 90 + 27.5 = 545.5.
        Assert.Equal(616 - 8 - 90 + (90 - textWidth) / 2, right.Value.X, 2);
    }

    [Fact]
    public void ATogglesAndToolbarsAnswerTheirCells()
    {
        var on = false;
        var tab = 0;
        _probe.Draw = () =>
        {
            on = Gui.Toggle(new Rect(0, 0, 100, 20), on, "Flag");
            tab = Gui.Toolbar(new Rect(0, 100, 300, 30), tab, ["A", "B", "C"]);
        };
        Pointer(10, 10, press: true);
        Frame();
        Pointer(10, 10, press: false);
        Frame();
        // The three cells share 300, so 250 falls into the third, index 2. Press and release come
        // in separate frames, as for a button.
        Pointer(250, 115, press: true);
        Frame();
        Pointer(250, 115, press: false);
        Frame();
        Assert.True(on);
        Assert.Equal(2, tab);
    }

    [Fact]
    public void ARepeatButtonAnswersEveryFrameItIsHeld()
    {
        var presses = 0;
        _probe.Draw = () =>
        {
            if (Gui.RepeatButton(new Rect(0, 0, 50, 50), "+")) presses++;
        };
        Pointer(10, 10, press: true);
        for (var i = 0; i < 5; i++) Frame();
        Pointer(10, 10, press: false);
        Frame();
        Frame();
        // One answer for each of the five held frames; the frame of the release no longer counts.
        Assert.Equal(5, presses);
    }

    [Fact]
    public void AColouredLineCutShortDrawsItsTextInItsColour()
    {
        var line = "<color=#ffeb04ff>[12:00:00.000][7] " + new string('w', 250) + "</color>";
        // The tag takes 17 of the 200 characters, so the cut falls among the w's and the closing
        // tag is lost.
        var cut = line[..200];
        _probe.Draw = () => Gui.Label(new Rect(0, 0, 4000, 30), cut);
        Frame();
        // The label is 4000 wide so that the remaining 183 characters stay on one line and make a
        // single run.
        var drawn = Assert.Single(_canvas.Texts);
        Assert.Equal(cut["<color=#ffeb04ff>".Length..], drawn.Text);
        Assert.Equal(Color.FromBytes(255, 235, 4), drawn.Color);
    }
}
