using System.Numerics;
using Vazuve.Platform;

/// <summary>
/// The scene's touch dispatcher. Each frame it reads the first two touches and, when the first one began,
/// moved or ended, raises one press, move or release event with both touches, whether the first is over the
/// UI, and the nearest scene object under it. A held or cancelled first touch raises nothing.
/// </summary>
public sealed class CollisionManager : PipelineSingletons<CollisionManager>
{
    // Field-like events swap their delegate with a compare-and-swap loop, so subscribing is safe from any
    // thread; subscribers run in the order they subscribed.
    public event TouchEventHandler? m_pressEventHandler;
    public event TouchEventHandler? m_moveEventHandler;
    public event TouchEventHandler? m_releaseEventHandler;

    public TouchInformation m_touchInformation;
    public TouchInformation m_touchInformation1;

    public delegate void TouchEventHandler(TouchInformation touchInfo, TouchInformation touchInfo1, bool injectGUI, SceneObject? hit);

    public enum TOUCH_EVENT_TYPE
    {
        PRESS = 0,
        RELEASE = 1,
        MOVE = 2,
        NONE = 3,
    }

    /// <summary>One touch of one frame, handed to subscribers by value.</summary>
    public struct TouchInformation
    {
        public TOUCH_EVENT_TYPE m_type;

        /// <summary>Screen pixels from the bottom left.</summary>
        public Vector2 m_touchPosition;

        /// <summary>The movement since the last frame, negated: a finger moving right by 5 pixels gives x = -5.</summary>
        public Vector2 m_touchDelta;

        public void Clear()
        {
            m_type = TOUCH_EVENT_TYPE.NONE;
            m_touchPosition = Vector2.Zero;
            m_touchDelta = Vector2.Zero;
        }
    }

    public static void SetupPerTouchInformation(Touch theTouch, ref TouchInformation touchInformation)
    {
        touchInformation.m_touchDelta = Vector2.Zero - theTouch.DeltaPosition;
        touchInformation.m_touchPosition = theTouch.Position;
        touchInformation.m_type = theTouch.Phase switch
        {
            TouchPhase.Began => TOUCH_EVENT_TYPE.PRESS,
            TouchPhase.Moved => TOUCH_EVENT_TYPE.MOVE,
            TouchPhase.Ended => TOUCH_EVENT_TYPE.RELEASE,
            _ => TOUCH_EVENT_TYPE.NONE,
        };
    }

    public void SetupTouchInformation()
    {
        m_touchInformation.Clear();
        m_touchInformation1.Clear();
        var input = Engine.Current.Input;
        if (input.TouchCount >= 1) SetupPerTouchInformation(input.GetTouch(0), ref m_touchInformation);
        if (input.TouchCount >= 2) SetupPerTouchInformation(input.GetTouch(1), ref m_touchInformation1);
    }

    protected override void OnFrame()
    {
        SetupTouchInformation();
        if (m_touchInformation.m_type == TOUCH_EVENT_TYPE.NONE) return;

        var injectGUI = IsOverUi(m_touchInformation.m_touchPosition);
        var hit = injectGUI ? null : Pick(m_touchInformation.m_touchPosition);
        var handler = m_touchInformation.m_type switch
        {
            TOUCH_EVENT_TYPE.PRESS => m_pressEventHandler,
            TOUCH_EVENT_TYPE.MOVE => m_moveEventHandler,
            _ => m_releaseEventHandler,
        };
        handler?.Invoke(m_touchInformation, m_touchInformation1, injectGUI, hit);
    }

    // The interface is a touchable element of the retained UI, such as a dialog, or a window that the
    // immediate-mode GUI drew last frame, such as a panel or the debugger. Touches count rows from the
    // bottom, the retained UI from the top.
    internal static bool IsOverUi(Vector2 screen)
    {
        var root = UiRoot.Instance;
        var height = root.Height * root.ContentScale;
        return root.HitTestScreen(new Vector2(screen.X, height - screen.Y)) is not null || Gui.IsOverWindow(screen);
    }

    // The cast keeps the first of equally near hits, which is the pick.
    private static SceneObject? Pick(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        return Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, Physics.DefaultLayers) ? hit.Collider!.SceneObject : null;
    }
}
