/*
 * Checks how the shared UiRoot scales the design to the window and routes clicks to buttons. The
 * constructor sets the design size of 1334 by 750, and Dispose empties the root and restores the
 * canvas, because both outlive a test. Layout tests resize the canvas and read the result after a
 * tick. Click tests put buttons straight on the root and collect the names of those clicked in a
 * list.
 */
using System.Numerics;
using Vazuve.Platform;

namespace Vazuve.Launcher.Tests;

[Collection(LoadingViewCollection.Name)]
public sealed class UiRootTests : IDisposable
{
    private readonly LoadingViewEngine _engine;
    private readonly UiRoot _root = UiRoot.Instance;

    public UiRootTests(LoadingViewEngine engine)
    {
        _engine = engine;
        UiPackage.AddPackage("UI/HotUpdate");
        _root.SetContentScale(1334, 750);
    }

    /// <summary>
    /// Disposing a child also takes it off the root, which is what ends the loop. The tick lets the
    /// root take up the restored window size before the next test.
    /// </summary>
    public void Dispose()
    {
        while (_root.NumChildren > 0) _root.GetChildAt(0).Dispose();
        (_engine.Canvas.Width, _engine.Canvas.Height) = (1334, 750);
        _engine.Tick();
    }

    /// <summary>
    /// The scale is the smaller of width / 1334 and height / 750, and the root's size is the window
    /// divided by it. For 1920 by 1080 that is 1.43928 rather than 1.44, so the root is 1334 wide
    /// and 1080 / 1.43928 = 750.375 high.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 1.0, 1334, 750)]
    [InlineData(2668, 1500, 2.0, 1334, 750)]
    [InlineData(1920, 1080, 1.43928, 1334, 750.375)]
    [InlineData(1000, 750, 0.749625, 1334, 1000.5)]
    [InlineData(2560, 1080, 1.44, 1777.78, 750)]
    [InlineData(750, 1334, 0.562219, 1334, 2372.74)]
    public void The_design_fits_the_window_by_its_width_or_its_height(int width, int height, double scale, double rootWidth, double rootHeight)
    {
        ShowWindow(width, height);
        Assert.Equal(scale, _root.ContentScale, 4);
        Assert.Equal(rootWidth, _root.Width, 1);
        Assert.Equal(rootHeight, _root.Height, 1);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1000, 750)]
    [InlineData(750, 1334)]
    public void A_full_screen_view_covers_any_window_and_keeps_its_corners(int width, int height)
    {
        var view = UiPackage.CreateObject("HotUpdate", "HotUpdate")!;
        _root.AddChild(view);
        // The view is made full screen before the window changes, so it has to follow the later
        // resize.
        _root.MakeFullScreen(view);
        ShowWindow(width, height);

        // Find answers a default tuple when no such image was drawn; its empty rectangle then
        // fails the check on the far edges.
        var background = _engine.Canvas.Calls.Find(c => c is { Kind: "image", Text: "HotUpdate/bg" });
        Assert.True(background.Rect.X <= 0.01 && background.Rect.Y <= 0.01, $"{background.Rect}");
        Assert.True(background.Rect.XMax >= width - 0.01 && background.Rect.YMax >= height - 0.01, $"{background.Rect}");
        // The image may overhang the window but must keep its shape: a window 2560 wide needs it
        // at least 1440 high.
        Assert.Equal(16 / 9.0, background.Rect.Width / background.Rect.Height, 3);

        var version = view.GetChild("texVersion")!;
        // The text keeps its distance from the right and bottom edges: 1334 - 984 = 350 from the
        // right at any root width.
        Assert.Equal(_root.Width - 1334 + 984, version.X, 2);
        Assert.Equal(_root.Height - 750 + 708, version.Y, 2);
        var logo = view.GetChild("imgLogo")!;
        Assert.Equal(_root.Width / 2, logo.X + logo.Width / 2, 2);
        Assert.Equal(70, logo.Y);
    }

    /// <summary>
    /// The back button spans x 100 to 300 and y 100 to 200, the front one x 150 to 350 and y 120 to
    /// 220. The points lie in both, in back only, in front only and in neither.
    /// </summary>
    [Theory]
    [InlineData(160, 130, "front")]
    [InlineData(110, 110, "back")]
    [InlineData(340, 210, "front")]
    [InlineData(90, 90, "")]
    public void A_click_reaches_the_frontmost_button_under_it(float x, float y, string expected)
    {
        var clicks = new List<string>();
        AddButton("back", new Rect(100, 100, 200, 100), clicks);
        // Added last, so it lies in front where the two overlap.
        AddButton("front", new Rect(150, 120, 200, 100), clicks);
        _engine.Click(new Vector2(x, y));
        Assert.Equal(expected.Length == 0 ? [] : [expected], clicks);
    }

    [Fact]
    public void A_modal_layer_takes_clicks_from_the_buttons_under_it()
    {
        var clicks = new List<string>();
        AddButton("under", new Rect(100, 100, 200, 100), clicks);
        // The mask has no click handler; lying in front and being visible is enough to keep clicks
        // from the button.
        var mask = new UiGraph { Shape = UiShape.Rect, FillColor = new Color(0, 0, 0, 0.5f) };
        mask.SetSize(1334, 750);
        _root.AddChild(mask);
        _engine.Click(new Vector2(150, 150));
        Assert.Empty(clicks);

        mask.Visible = false;
        _engine.Click(new Vector2(150, 150));
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void A_press_counts_only_where_it_ends_and_a_mouse_that_is_also_a_finger_counts_once()
    {
        var clicks = new List<string>();
        AddButton("a", new Rect(100, 100, 100, 100), clicks);
        AddButton("b", new Rect(300, 100, 100, 100), clicks);
        var input = _engine.Engine.Input;

        // The finger goes down on a and comes up on b, so neither button may count it.
        input.FeedFingerDown(0, FromBottom(150, 150));
        _engine.Tick();
        input.FeedFingerMove(0, FromBottom(350, 150));
        input.FeedFingerUp(0, FromBottom(350, 150));
        _engine.Tick(2);
        Assert.Empty(clicks);

        // One press is fed both as mouse and as finger, down and up before any tick, and must give
        // a single click.
        input.FeedMousePosition(FromBottom(350, 150));
        input.FeedMouseButton(0, true);
        input.FeedFingerDown(0, FromBottom(350, 150));
        input.FeedMouseButton(0, false);
        input.FeedFingerUp(0, FromBottom(350, 150));
        // The extra frames give a second, unwanted click time to appear.
        _engine.Tick(3);
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_frame_still_draws()
    {
        var button = AddButton("boom", new Rect(0, 0, 100, 100), []);
        // This handler runs besides the one from AddButton, and its exception must end in the log
        // without stopping the drawing of the text added below.
        button.Clicked += _ => throw new InvalidOperationException("handler failed");
        var text = new UiTextField { Text = "still here" };
        text.SetSize(200, 40);
        _root.AddChild(text);
        _engine.Click(new Vector2(50, 50));
        Assert.Contains(_engine.Logs(), l => l.Contains("handler failed", StringComparison.Ordinal));
        Assert.Contains(_engine.Canvas.Calls, c => c.Text == "still here");
    }

    /// <summary>
    /// Fed input counts y from the bottom while the layout counts from the top: with a height of
    /// 750, y 150 becomes 600.
    /// </summary>
    private Vector2 FromBottom(float x, float y) => new(x, _engine.Canvas.Height - y);

    private UiButton AddButton(string name, Rect rect, List<string> clicks)
    {
        var button = new UiButton { Name = name };
        button.SetXY(rect.X, rect.Y);
        button.SetSize(rect.Width, rect.Height);
        button.Clicked += b => clicks.Add(b.Name);
        _root.AddChild(button);
        return button;
    }

    private void ShowWindow(int width, int height)
    {
        (_engine.Canvas.Width, _engine.Canvas.Height) = (width, height);
        // Old calls go first, so that a search finds only what was drawn at the new size.
        _engine.Canvas.Clear();
        _engine.Tick();
    }
}
