using System.Globalization;
using System.Numerics;
using Vazuve.Platform;
using static CollisionManager;

/// <summary>
/// Moves and turns the camera's scene object: a one-finger drag pans it over the ground with a fling after
/// a quick swipe, two fingers step it along its view in mode <see cref="SECOND_TOUCH_MODE.ROOM_IN"/>, the
/// right mouse button turns it, W, A, S and D move it, and a held Ctrl suspends drags and flings.
/// Touches come from the <see cref="CollisionManager"/>; mouse and keys are read here.
/// </summary>
public sealed class CameraControler : Component
{
    /// <summary>Squared swipe length, in pixels², below which a release does not fling.</summary>
    public const float mc_fMoveCheckRange = 1.0f;

    /// <summary>Gain from swipe speed to fling velocity.</summary>
    public const float mc_fReleaseMoveTime = 0.1f;

    /// <summary>Fling decay rate per second.</summary>
    public const float mc_fDeltaMoveScaleRatio = 5.0f;

    /// <summary>Squared fling speed at or below which the fling stops.</summary>
    public const float mc_fMinDeltaSquareMagnitude = 0.01f;

    /// <summary>Seconds; only a press shorter than this flings.</summary>
    public const float mc_fMaxPressTime = 0.5f;

    private const float HugeMove = 100f;

    private static readonly (KeyCode Key, MoveState State)[] MoveKeys =
    [
        (KeyCode.W, MoveState.MoveState_Forward),
        (KeyCode.A, MoveState.MoveState_Left),
        (KeyCode.S, MoveState.MoveState_Back),
        (KeyCode.D, MoveState.MoveState_Right),
    ];

    // Local directions of the move states, in the order of the enumeration.
    private static readonly Vector3[] MoveDirections = [Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX];

    private bool m_pressed;
    private Vector2 m_oldTouchPosition1;
    private Vector2 m_oldTouchPosition2;

    /// <summary>World units of one two-finger step.</summary>
    public float m_roomInDistance = 10;

    public SECOND_TOUCH_MODE m_secondTouchMode = SECOND_TOUCH_MODE.ROTATE;

    /// <summary>A two-finger step is made only if it leaves the camera's height within this range.</summary>
    public float m_roomInMinHeight = 20;

    public float m_roomInMaxHeight = 500;

    /// <summary>Rate per second at which the pending rotation is caught up.</summary>
    public float m_destRotationScaleValue = 15;

    /// <summary>Degrees per pixel of mouse movement.</summary>
    public float m_rotateSpeed = 0.8f;

    /// <summary>Keyboard speed, units per second.</summary>
    public float m_moveSpeed = 10;

    /// <summary>Drag speed, units per pixel.</summary>
    public float m_speed = 0.1f;

    /// <summary>Fling strength.</summary>
    public float m_accumulateMoveRatio = 1;

    /// <summary>When set, enabling puts the object at <see cref="m_bornPosition"/>, turned by <see cref="m_rotation"/>.</summary>
    public bool m_useBornInfo;

    public Vector3 m_bornPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 m_rotation;

    private Transform m_selfTransform = null!;
    private Vector2 m_touchPressPosition;
    private float m_pressTime;
    private Vector2 m_deltaMovement;
    private Vector3 m_oldMousePosition;
    private bool m_mouseRightButtonPress;
    private float m_accYawAngle;
    private float m_accPitchAngle;
    private readonly bool[] m_theMoveStates = new bool[(int)MoveState.MoveState_Max];
    private bool m_isRoomIn;
    private bool m_pinching;
    private bool m_pinchOverUi;

    /// <summary>Show the camera's position in the statistics overlay.</summary>
    public bool m_ShowPosition;

    public enum SECOND_TOUCH_MODE
    {
        ROTATE = 0,
        ROOM_IN = 1,
    }

    public enum MoveState
    {
        MoveState_Forward = 0,
        MoveState_Back = 1,
        MoveState_Left = 2,
        MoveState_Right = 3,
        MoveState_Max = 4,
    }

    public float KeyboardMoveSpeed { set => m_moveSpeed = value; }

    public float DragMoveSpeed { set => m_speed = value; }

    public float AccumulateMoveRatio { set => m_accumulateMoveRatio = value; }

    /// <summary>The forward direction flattened onto the ground, or zero when looking straight up or down.</summary>
    private Vector3 Face
    {
        get
        {
            var forward = m_selfTransform.Forward;
            forward.Y = 0;
            var length = forward.Length();
            return length > 1e-5f ? forward / length : Vector3.Zero;
        }
    }

    // The face turned a quarter clockwise seen from above: face (0, 0, 1) gives (1, 0, 0).
    private static Vector3 RightOf(Vector3 face) => new(face.Z, 0, -face.X);

    protected override void OnEnabled()
    {
        m_selfTransform = Transform;
        if (m_useBornInfo)
        {
            m_selfTransform.Position = m_bornPosition;
            m_selfTransform.LocalEulerAngles = m_rotation;
        }

        if (CollisionManager.Instance is { } dispatcher)
        {
            dispatcher.m_pressEventHandler += ProcessTouchPress;
            dispatcher.m_moveEventHandler += ProcessTouchMove;
            dispatcher.m_releaseEventHandler += ProcessTouchRelease;
        }

        if (GetComponent<DisplayFPS>() is { } overlay) overlay.AppendExtendString += AppendExtendStringCB;
    }

    protected override void OnDisabled()
    {
        if (GetComponent<DisplayFPS>() is { } overlay) overlay.AppendExtendString -= AppendExtendStringCB;
        if (CollisionManager.IsApplicationIsQuitting() || CollisionManager.Instance is not { } dispatcher) return;
        dispatcher.m_releaseEventHandler -= ProcessTouchRelease;
        dispatcher.m_moveEventHandler -= ProcessTouchMove;
        dispatcher.m_pressEventHandler -= ProcessTouchPress;
    }

    /// <summary>The overlay's extra line: the camera's world position when <see cref="m_ShowPosition"/> is set.</summary>
    public void AppendExtendStringCB(ref string? text) =>
        text = m_ShowPosition
            ? string.Format(CultureInfo.InvariantCulture, "\nCameraPosition:{0}", Transform.Position.ToString("G", CultureInfo.InvariantCulture))
            : "";

    public void ProcessTouchPress(TouchInformation touchInfo, TouchInformation touchInfo1, bool injectGUI, SceneObject? hit)
    {
        if (injectGUI || PinchOverUi(Engine.Current.Input)) return;
        ProcessPressMovement(touchInfo);
        m_touchPressPosition = touchInfo.m_touchPosition;
        m_pressTime = 0;
        m_pressed = true;
        m_deltaMovement = Vector2.Zero;
    }

    public void ProcessTouchMove(TouchInformation touchInfo, TouchInformation touchInfo1, bool injectGUI, SceneObject? hit)
    {
        if (m_pressed && !PinchOverUi(Engine.Current.Input)) ProcessPressMovement(touchInfo);
    }

    public void ProcessTouchRelease(TouchInformation touchInfo, TouchInformation touchInfo1, bool injectGUI, SceneObject? hit)
    {
        if (m_pressed && !m_isRoomIn && m_pressTime > 0 && m_pressTime < mc_fMaxPressTime)
        {
            var swipe = m_touchPressPosition - touchInfo.m_touchPosition;
            if (swipe.LengthSquared() >= mc_fMoveCheckRange)
            {
                m_deltaMovement += swipe / m_pressTime * mc_fReleaseMoveTime * m_accumulateMoveRatio;
            }
        }

        m_pressTime = 0;
        m_pressed = false;
    }

    /// <summary>Whether the second pair of touch positions lies farther apart than the first.</summary>
    public static bool IsEnlarge(Vector2 oldP1, Vector2 oldP2, Vector2 newP1, Vector2 newP2) =>
        Vector2.DistanceSquared(newP1, newP2) > Vector2.DistanceSquared(oldP1, oldP2);

    // The delta is the negated finger movement, so a finger moving up the screen moves the camera forward.
    private void ProcessPressMovement(TouchInformation touch)
    {
        if (m_isRoomIn) return;
        var face = Face;
        m_selfTransform.Position -= face * (m_speed * touch.m_touchDelta.Y) + RightOf(face) * (m_speed * touch.m_touchDelta.X);
    }

    protected override void OnFrame()
    {
        var input = Engine.Current.Input;
        var deltaTime = Engine.Current.Clock.DeltaTime;
        ProcessRotate(input, deltaTime);
        if (m_secondTouchMode == SECOND_TOUCH_MODE.ROOM_IN) ProcessRoomIn(input);
        ProcessKeyboardMovement(input, deltaTime);
        if (m_pressed) m_pressTime += deltaTime;
        ProcessFling(deltaTime);
    }

    private void ProcessRotate(InputState input, float deltaTime)
    {
        var mouse = new Vector3(input.MousePosition, 0);
        if (input.GetMouseButtonDown(1))
        {
            m_mouseRightButtonPress = true;
            m_oldMousePosition = mouse;
        }
        else if (input.GetMouseButtonUp(1))
        {
            m_mouseRightButtonPress = false;
        }

        if (m_secondTouchMode != SECOND_TOUCH_MODE.ROTATE) return;
        if (m_mouseRightButtonPress)
        {
            var delta = mouse - m_oldMousePosition;
            m_oldMousePosition = mouse;
            m_accYawAngle += delta.X * m_rotateSpeed;
            m_accPitchAngle += delta.Y * m_rotateSpeed;
        }

        // The pending angles decay exponentially; once k reaches 1 the whole of them is applied at once.
        var k = MathF.Min(deltaTime * m_destRotationScaleValue, 1);
        var euler = m_selfTransform.EulerAngles;
        if (m_accYawAngle != 0)
        {
            euler.Y += k * m_accYawAngle;
            m_accYawAngle -= k * m_accYawAngle;
            m_selfTransform.EulerAngles = euler;
        }

        if (m_accPitchAngle != 0)
        {
            euler.X -= k * m_accPitchAngle;
            m_accPitchAngle -= k * m_accPitchAngle;
            m_selfTransform.EulerAngles = euler;
        }
    }

    // Each frame with finger movement is one whole step, however far the fingers went; fingers moving
    // apart step backwards along the view.
    private void ProcessRoomIn(InputState input)
    {
        if (!GetDestOffestRoomInRage(input, out var offset)) return;
        var q = m_selfTransform.Position;
        var f = m_selfTransform.Forward;
        var height = q.Y + f.Y * offset;
        if (height >= m_roomInMinHeight && height <= m_roomInMaxHeight)
        {
            m_selfTransform.Position = new Vector3(q.X + f.X * offset, height, q.Z + f.Z * offset);
        }
    }

    private bool GetDestOffestRoomInRage(InputState input, out float offset)
    {
        offset = 0;
        if (input.TouchCount < 2 || PinchOverUi(input)) return false;
        var first = input.GetTouch(0);
        var second = input.GetTouch(1);
        // A new pair of fingers is measured against where it went down, not against where the last pair
        // ended, which may be anywhere (and at first is nowhere): its first step then goes the way it pinches.
        if (first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began)
        {
            m_oldTouchPosition1 = first.Position;
            m_oldTouchPosition2 = second.Position;
            return false;
        }

        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved) return false;
        offset = IsEnlarge(m_oldTouchPosition1, m_oldTouchPosition2, first.Position, second.Position) ? -m_roomInDistance : m_roomInDistance;
        m_oldTouchPosition1 = first.Position;
        m_oldTouchPosition2 = second.Position;
        return true;
    }

    // Decided once, where the pinch begins, as a drag is: a pinch that starts with a finger or its middle
    // over a dialog, the debugger or a panel belongs to that window for as long as it lasts, so neither its
    // step nor the drag of its first finger moves the camera.
    private bool PinchOverUi(InputState input)
    {
        if (input.TouchCount < 2)
        {
            m_pinching = false;
            return false;
        }

        var first = input.GetTouch(0);
        var second = input.GetTouch(1);
        if (!m_pinching || first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began)
        {
            m_pinching = true;
            m_pinchOverUi = CollisionManager.IsOverUi(first.Position) || CollisionManager.IsOverUi(second.Position)
                            || CollisionManager.IsOverUi((first.Position + second.Position) / 2);
        }

        return m_pinchOverUi;
    }

    private void ProcessKeyboardMovement(InputState input, float deltaTime)
    {
        ProcessKeyState(input);
        var velocity = Vector3.Zero;
        for (var i = 0; i < m_theMoveStates.Length; i++)
        {
            if (m_theMoveStates[i]) velocity += MoveDirections[i] * m_moveSpeed;
        }

        if (velocity != Vector3.Zero) m_selfTransform.Position += m_selfTransform.TransformDirection(velocity * deltaTime);
    }

    // Every key that went down or up this frame counts, so keys released together all stop.
    private void ProcessKeyState(InputState input)
    {
        foreach (var (key, state) in MoveKeys)
        {
            if (input.GetKeyDown(key)) m_theMoveStates[(int)state] = true;
            if (input.GetKeyUp(key)) m_theMoveStates[(int)state] = false;
        }

        if (input.GetKeyDown(KeyCode.LeftControl) || input.GetKeyDown(KeyCode.RightControl)) m_isRoomIn = true;
        else if (input.GetKeyUp(KeyCode.LeftControl) || input.GetKeyUp(KeyCode.RightControl)) m_isRoomIn = false;
    }

    private void ProcessFling(float deltaTime)
    {
        if (m_deltaMovement.LengthSquared() <= mc_fMinDeltaSquareMagnitude)
        {
            m_deltaMovement = Vector2.Zero;
            return;
        }

        var k = MathF.Min(deltaTime * mc_fDeltaMoveScaleRatio, 1);
        var step = m_deltaMovement * k;
        if (step != Vector2.Zero && !m_isRoomIn)
        {
            var face = Face;
            var move = face * step.Y + RightOf(face) * step.X;
            var length = move.Length();
            if (length <= HugeMove) m_selfTransform.Position -= move;
            else EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Happen Huge Distance: {0}", length));
        }

        m_deltaMovement -= step;
    }
}
