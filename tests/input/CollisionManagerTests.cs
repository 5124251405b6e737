/*
 * Feeds fingers to the shared engine's touch dispatcher and checks which event a frame raises,
 * with which two touches and which scene object under the first. The constructor subscribes three
 * recording handlers; a test then feeds Input, calls Frame to run one tick, and compares the
 * strings it returns or the records left in _raised. The engine and its dispatcher outlive a test,
 * so Dispose has to take the handlers off again and reset the engine. Box and GuiWindow supply
 * what the picking tests place under the finger.
 */
using System.Numerics;
using Vazuve.Platform;
using static CollisionManager;

namespace Vazuve.Input.Tests;

[Collection(InputCollection.Name)]
public sealed class CollisionManagerTests : IDisposable
{
    private readonly InputEngine _engine;
    /// <summary>
    /// Holds the events of the latest frame only, because Frame clears it before ticking; read it
    /// before the next call.
    /// </summary>
    private readonly List<Raised> _raised = [];
    /// <summary>
    /// The delegates are kept in fields because -= removes only an equal delegate, and a lambda
    /// written anew in Dispose would not be equal to the one subscribed.
    /// </summary>
    private readonly TouchEventHandler _press;
    private readonly TouchEventHandler _move;
    private readonly TouchEventHandler _release;

    public CollisionManagerTests(InputEngine engine)
    {
        _engine = engine;
        _press = (a, b, ui, hit) => _raised.Add(new("press", a, b, ui, hit));
        _move = (a, b, ui, hit) => _raised.Add(new("move", a, b, ui, hit));
        _release = (a, b, ui, hit) => _raised.Add(new("release", a, b, ui, hit));
        var d = engine.Dispatcher;
        d.m_pressEventHandler += _press;
        d.m_moveEventHandler += _move;
        d.m_releaseEventHandler += _release;
    }

    public void Dispose()
    {
        var d = _engine.Dispatcher;
        d.m_pressEventHandler -= _press;
        d.m_moveEventHandler -= _move;
        d.m_releaseEventHandler -= _release;
        // Reset lifts the fingers and ticks, so it comes after the handlers are off, and nothing
        // it raises reaches this test's list.
        _engine.Reset();
    }

    private sealed record Raised(string Event, TouchInformation First, TouchInformation Second, bool OverUi, SceneObject? Hit)
    {
        /// <summary>
        /// Gives the short form the tests compare, such as "move MOVE/NONE": the handler that ran,
        /// then the types of the first and second touch.
        /// </summary>
        public override string ToString() => $"{Event} {First.m_type}/{Second.m_type}";
    }

    private InputState Input => _engine.Input;

    /// <summary>
    /// Runs exactly one engine tick and returns its events in the order raised. An empty list means
    /// that the dispatcher raised nothing in that frame.
    /// </summary>
    private List<string> Frame()
    {
        _raised.Clear();
        _engine.Tick();
        return [.. _raised.Select(r => r.ToString())];
    }

    [Fact]
    public void The_first_touch_alone_chooses_the_one_event_of_a_frame_and_the_second_travels_along()
    {
        Input.FeedFingerDown(0, new Vector2(10, 20));
        Assert.Equal(["press PRESS/NONE"], Frame());
        Assert.Equal(new Vector2(10, 20), _raised[0].First.m_touchPosition);

        Input.FeedFingerMove(0, new Vector2(15, 17));
        Assert.Equal(["move MOVE/NONE"], Frame());
        // The delta is the previous position minus the current one: (10, 20) - (15, 17) = (-5, 3),
        // the reverse of the finger's movement.
        Assert.Equal(new Vector2(-5, 3), _raised[0].First.m_touchDelta);

        // Nothing was fed since the last frame, and a finger that rests raises no event.
        Assert.Empty(Frame());

        // The first finger rests through the next two frames, so neither the press nor the move of
        // the second raises anything.
        Input.FeedFingerDown(1, new Vector2(100, 50));
        Assert.Empty(Frame());
        Input.FeedFingerMove(1, new Vector2(110, 50));
        Assert.Empty(Frame());

        Input.FeedFingerMove(0, new Vector2(16, 17));
        Input.FeedFingerMove(1, new Vector2(120, 50));
        Assert.Equal(["move MOVE/MOVE"], Frame());
        Assert.Equal(new Vector2(120, 50), _raised[0].Second.m_touchPosition);
        // The second touch is followed even in frames without an event: its delta counts from 110,
        // where the silent frame left it, and not from 100, so it is 110 - 120 = -10.
        Assert.Equal(new Vector2(-10, 0), _raised[0].Second.m_touchDelta);

        Input.FeedFingerUp(1, new Vector2(120, 50));
        Assert.Empty(Frame());

        Input.FeedFingerMove(0, new Vector2(17, 17));
        Input.FeedFingerDown(1, new Vector2(80, 50));
        Assert.Equal(["move MOVE/PRESS"], Frame());

        // The first finger's release decides the event, and the other finger's move in the same
        // frame is only carried along as the second touch.
        Input.FeedFingerUp(0, new Vector2(17, 17));
        Input.FeedFingerMove(1, new Vector2(70, 50));
        Assert.Equal(["release RELEASE/MOVE"], Frame());

        // The second finger is now the first touch.
        Input.FeedFingerMove(1, new Vector2(60, 50));
        Assert.Equal(["move MOVE/NONE"], Frame());
        Assert.Equal(new Vector2(60, 50), _raised[0].First.m_touchPosition);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_press_then_a_release_and_a_cancel_or_the_mouse_raises_nothing()
    {
        // Down and up arrive before a single tick, yet neither is lost: the press comes in this
        // frame and the release is held for the next.
        Input.FeedFingerDown(0, new Vector2(30, 30));
        Input.FeedFingerUp(0, new Vector2(30, 30));
        Assert.Equal(["press PRESS/NONE"], Frame());
        Assert.Equal(["release RELEASE/NONE"], Frame());
        Assert.Empty(Frame());

        Input.FeedFingerDown(0, new Vector2(30, 30));
        Assert.Equal(["press PRESS/NONE"], Frame());
        // ReleaseAll ends the touch without a release event, neither in the next frame nor in the
        // one after.
        Input.ReleaseAll();
        Assert.Empty(Frame());
        Assert.Empty(Frame());

        Input.FeedMousePosition(new Vector2(40, 40));
        Input.FeedMouseButton(0, true);
        Assert.Empty(Frame());
        Input.FeedMousePosition(new Vector2(50, 40));
        Input.FeedMouseButton(0, false);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Subscribers_run_in_the_order_they_subscribed_and_subscribing_from_many_threads_loses_none()
    {
        var order = new List<int>();
        TouchEventHandler first = (_, _, _, _) => order.Add(1);
        TouchEventHandler second = (_, _, _, _) => order.Add(2);
        var count = 0;
        // The plain count++ is enough, since the handler runs only in Frame, after Parallel.For
        // has returned.
        TouchEventHandler counted = (_, _, _, _) => count++;
        var d = _engine.Dispatcher;
        d.m_pressEventHandler += first;
        d.m_pressEventHandler += second;
        // Each of the 8 passes adds 500 and removes 250, which leaves 8 * 250 = 2000
        // subscriptions. A lost += or -= would change the number of calls counted below.
        Parallel.For(0, 8, _ =>
        {
            for (var i = 0; i < 500; i++) d.m_pressEventHandler += counted;
            for (var i = 0; i < 250; i++) d.m_pressEventHandler -= counted;
        });

        Input.FeedFingerDown(0, new Vector2(30, 30));
        Frame();
        Assert.Equal([1, 2], order);
        Assert.Equal(8 * 250, count);

        // Dispose knows only the three recording handlers, so the test removes its own, including
        // the 2000 left over, or they would stay on the shared dispatcher for later tests.
        d.m_pressEventHandler -= first;
        d.m_pressEventHandler -= second;
        for (var i = 0; i < 8 * 250; i++) d.m_pressEventHandler -= counted;
    }

    [Fact]
    public void The_nearest_collider_under_the_first_touch_is_picked_past_the_ignored_layer()
    {
        InputEngine.MainCamera();
        var centre = new Vector2(InputEngine.ScreenWidth / 2f, InputEngine.ScreenHeight / 2f);
        // The boxes line up behind one another on the camera's axis. The one at depth 5 is nearest
        // but on the ignored layer, so the pick falls to depth 10, where two boxes tie and the one
        // made first is expected.
        Box("far", 20, layer: 0);
        var near = Box("near", 10, layer: 5);
        Box("twin of near", 10, layer: 0);
        Box("ignored", 5, layer: Physics.IgnoreRaycastLayer);

        Input.FeedFingerDown(0, centre);
        Frame();
        Assert.Same(near, _raised.Single().Hit);
        Assert.False(_raised[0].OverUi);

        near.SetActive(false);
        // The finger has to move by a pixel, because a resting one would raise no event to carry
        // the new pick.
        Input.FeedFingerMove(0, centre + Vector2.One);
        Frame();
        Assert.Equal("twin of near", _raised.Single().Hit?.Name);

        // The corner of the screen lies outside every box, and the event still comes, with a null
        // hit.
        Input.FeedFingerMove(0, new Vector2(1, 1));
        Frame();
        Assert.Null(_raised.Single().Hit);
    }

    [Fact]
    public void Over_the_ui_the_event_comes_flagged_and_without_a_pick_and_without_a_camera_unflagged_and_without_one()
    {
        InputEngine.MainCamera();
        // Wide enough to lie under every point below, so that each missing pick is the UI's doing.
        Box("under the panel", 10, layer: 0, size: 6);
        var panel = new UiImage();
        UiRoot.Instance.AddChild(panel);
        // The panel covers the top half of the screen, whose rows count down from the top.
        panel.SetXY(0, 0);
        panel.SetSize(InputEngine.ScreenWidth, InputEngine.ScreenHeight / 2f);
        // Touch positions count up from the bottom of the 100-pixel screen: y 75 is row 25 from
        // the top and inside the panel's 50 rows, y 45 is row 55 and below them.
        var overPanel = new Vector2(100, 75);
        var belowPanel = new Vector2(100, 45);

        Input.FeedFingerDown(0, overPanel);
        Frame();
        Assert.True(_raised.Single().OverUi);
        Assert.Null(_raised[0].Hit);

        Input.FeedFingerMove(0, belowPanel);
        Frame();
        Assert.False(_raised.Single().OverUi);
        Assert.Equal("under the panel", _raised[0].Hit?.Name);

        // A GUI window at twice the scale over the bottom left, drawn last frame, as the debugger draws its own.
        var window = new SceneObject("window").AddComponent<GuiWindow>();
        // At scale 2 this covers x 0 to 110 and rows 50 to 100 from the top. The point at x 109
        // below is therefore inside and the one at x 120 outside, both in row 55.
        window.Rect = new Rect(0, 25, 55, 25);
        // The finger rests, so no event comes, but the tick draws the window once, which the next
        // frame's dispatch needs to find it.
        Assert.Empty(Frame());
        Input.FeedFingerMove(0, belowPanel + new Vector2(9, 0));
        Frame();
        Assert.True(_raised.Single().OverUi);
        Assert.Null(_raised[0].Hit);
        Input.FeedFingerMove(0, belowPanel + new Vector2(20, 0));
        Frame();
        Assert.False(_raised.Single().OverUi);
        Assert.Equal("under the panel", _raised[0].Hit?.Name);

        // Once the window is gone, the next frame sees the scene under it again.
        window.Enabled = false;
        Input.FeedFingerMove(0, belowPanel);
        Frame();
        // Still flagged although the window is disabled, because the dispatch goes by what the
        // frame before had drawn.
        Assert.True(_raised.Single().OverUi);
        Input.FeedFingerMove(0, belowPanel + new Vector2(1, 0));
        Frame();
        Assert.False(_raised.Single().OverUi);
        Assert.Equal("under the panel", _raised[0].Hit?.Name);

        // The box still stands there, so the missing hit below comes from the missing camera; the
        // release is raised all the same.
        Camera.Main!.SceneObject.DestroyImmediate();
        Input.FeedFingerUp(0, belowPanel + new Vector2(20, 0));
        Frame();
        Assert.Equal("release", _raised.Single().Event);
        Assert.False(_raised[0].OverUi);
        Assert.Null(_raised[0].Hit);
    }

    /// <summary>One window of the immediate-mode GUI at a scale of its own, as a panel or the debugger draws it.</summary>
    internal sealed class GuiWindow : Component
    {
        public Rect Rect;
        public float Scale = 2;

        protected override void OnOverlay()
        {
            // The scale is shared by whatever draws after this component, so it is put back once
            // the window is drawn.
            var scale = Gui.Scale;
            Gui.Scale = Scale;
            Gui.Window(7, Rect, static _ => { }, "window");
            Gui.Scale = scale;
        }
    }

    // A thin square straight ahead of the camera at the given depth, covering the middle of the screen.
    private static SceneObject Box(string name, float depth, int layer, float size = 2)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(0, 0, depth);
        // The box is only 0.1 deep, so boxes at depths 5, 10 and 20 never overlap and their order
        // along the ray is clear.
        o.AddComponent<BoxCollider>().Size = new Vector3(size, size, 0.1f);
        return o;
    }
}
