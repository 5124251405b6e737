using System.Numerics;

namespace Vazuve.Platform;

/// <summary>
/// The top of the retained UI: one per engine, as large as the screen in design pixels. Each frame, in the
/// retained-UI phase, it follows the canvas's size, turns touches and the mouse into clicks and draws its
/// children, the last one frontmost.
/// </summary>
public sealed class UiRoot : UiComponent
{
    private readonly Engine _engine;
    private int _designWidth;
    private int _designHeight;
    private int _screenWidth;
    private int _screenHeight;
    private int _fingerId = -1;
    private bool _mouseHeld;
    private UiButton? _pressed;

    private UiRoot(Engine engine)
    {
        _engine = engine;
        Name = "Root";
        engine.AddToFrame(FrameStage.RetainedUi, Frame);
    }

    /// <summary>The root of the running engine, made on first use.</summary>
    public static UiRoot Instance => Engine.Current.Service(static engine => new UiRoot(engine));

    /// <summary>Screen pixels for one design pixel.</summary>
    public float ContentScale { get; private set; } = 1f;

    /// <summary>
    /// Scales the UI so that a design of this size fits the screen whole: by the screen's width or its
    /// height, whichever gives the smaller scale. The other side of the root is then longer than the design,
    /// and full-screen children stretch into it.
    /// </summary>
    public void SetContentScale(int designWidth, int designHeight)
    {
        _designWidth = designWidth;
        _designHeight = designHeight;
        Rescale();
    }

    /// <summary>Follows a new screen size, in pixels; the host's canvas size is taken every frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width == _screenWidth && height == _screenHeight) return;
        _screenWidth = width;
        _screenHeight = height;
        Rescale();
    }

    /// <summary>Covers the root with the element now and whenever the screen changes.</summary>
    public void MakeFullScreen(UiElement element)
    {
        element.SetXY(0, 0);
        element.SetSize(Width, Height);
        element.Anchor = UiAnchor.Fill;
    }

    /// <summary>The frontmost touchable element under a point in screen pixels from the top left.</summary>
    public UiElement? HitTestScreen(Vector2 screen) => HitTest(screen / ContentScale);

    private void Rescale()
    {
        ContentScale = _designWidth > 0 && _designHeight > 0 && _screenWidth > 0 && _screenHeight > 0
            ? Math.Min((float)_screenWidth / _designWidth, (float)_screenHeight / _designHeight)
            : 1f;
        SetSize(_screenWidth / ContentScale, _screenHeight / ContentScale);
    }

    private void Frame()
    {
        var canvas = _engine.Host.Canvas;
        if (canvas is null) return;
        SetScreenSize(canvas.Width, canvas.Height);
        DeliverPointer(_engine.Input);
        Draw(new UiDrawContext(canvas, ContentScale, 1f), Vector2.Zero);
    }

    // One pointer at a time: the first finger down, or the left mouse button while no finger touches.
    // A host that reports its mouse as a finger too is thereby counted once.
    private void DeliverPointer(InputState input)
    {
        if (input.TouchCount > 0 || _fingerId >= 0)
        {
            var seen = false;
            foreach (var touch in input.Touches)
            {
                if (_fingerId < 0 && touch.Phase == TouchPhase.Began)
                {
                    _fingerId = touch.FingerId;
                    Press(touch.Position);
                }

                if (touch.FingerId != _fingerId) continue;
                seen = true;
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    Release(touch.Position, click: touch.Phase == TouchPhase.Ended);
                    _fingerId = -1;
                }
            }

            if (!seen && _fingerId >= 0)
            {
                Release(Vector2.Zero, click: false);
                _fingerId = -1;
            }

            return;
        }

        if (input.GetMouseButtonDown(0))
        {
            _mouseHeld = true;
            Press(input.MousePosition);
        }
        else if (_mouseHeld && input.GetMouseButtonUp(0))
        {
            _mouseHeld = false;
            Release(input.MousePosition, click: true);
        }
    }

    private void Press(Vector2 fromBottomLeft)
    {
        _pressed = ButtonAt(fromBottomLeft);
        if (_pressed is not null) _pressed.IsPressed = true;
    }

    private void Release(Vector2 fromBottomLeft, bool click)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null) return;
        pressed.IsPressed = false;
        if (!click || ButtonAt(fromBottomLeft) != pressed) return;
        try
        {
            pressed.PerformClick();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private UiButton? ButtonAt(Vector2 fromBottomLeft)
    {
        for (var e = HitTestScreen(new Vector2(fromBottomLeft.X, _screenHeight - fromBottomLeft.Y)); e is not null; e = e.Parent)
        {
            if (e is UiButton button) return button;
        }

        return null;
    }
}
