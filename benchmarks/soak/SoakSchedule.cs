using System.Numerics;
using Vazuve.Platform;
using ZOZurorede.Runtime;

namespace Vazuve.Soak.Benchmarks;

/// <summary>
/// What a restless player does to the valley, the same in every cycle: each switch of the panel (and a few of
/// the debugger's pages) is turned from its first state and back in turn, a few at a time, while a finger pans
/// the camera, the right mouse button turns it and the keys move it. Each cycle starts from the camera's first
/// pose and ends with every switch as it was, so that every cycle is like every other.
/// </summary>
internal sealed class SoakSchedule
{
    public const int CycleFrames = 6000;

    // Each switch stays turned this long; the cycle's last frames have every switch as it started.
    private const int HoldFrames = 360;
    private const int RestFrames = 300;
    private const int MoveFrames = 600;

    private static readonly string[] DebuggerPages = ["Console", "Information/System", "Profiler/Summary", "Profiler/Memory/All", "Profiler/Reference Pool"];

    private readonly InputState _input;
    private readonly List<(PanelSwitch Switch, bool First)> _switches;
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly Vector2 _screen;
    private Vector2 _finger;

    // A finger's step each frame of a pan: a quarter of the screen's width in 90 frames, clear of the panel on the right.
    private Vector2 Drag => new Vector2(0.0025f, 0.002f) * _screen;
    private Vector2 _mouse;

    /// <param name="screen">The window's size in pixels.</param>
    public SoakSchedule(Engine engine, List<PanelSwitch> panel, Vector2 screen)
    {
        _input = engine.Input;
        var all = new List<PanelSwitch>(panel);
        if (engine.Scenes.FindObjectOfType<DebuggerComponent>() is { } debugger)
        {
            foreach (var page in DebuggerPages) all.Add(DebuggerPage(debugger, page));
        }

        _switches = all.ConvertAll(s => (s, s.IsOn()));
        var camera = Camera.Main ?? throw new InvalidOperationException("The valley has no main camera.");
        (_position, _rotation) = (camera.Transform.Position, camera.Transform.Rotation);
        _screen = screen;
    }

    public IEnumerable<string> Names => _switches.Select(s => s.Switch.Name);

    /// <summary>Sets up what the next frame sees; <paramref name="frame"/> counts from the soak's start.</summary>
    public void Before(int frame)
    {
        var inCycle = frame % CycleFrames;
        if (inCycle == 0 && Camera.Main is { } camera)
        {
            camera.Transform.Position = _position;
            camera.Transform.Rotation = _rotation;
        }

        TurnSwitches(inCycle);
        MoveCamera(inCycle % MoveFrames, inCycle / MoveFrames % 2 == 0 ? 1 : -1);
    }

    private void TurnSwitches(int inCycle)
    {
        var step = (CycleFrames - RestFrames - HoldFrames) / _switches.Count;
        for (var i = 0; i < _switches.Count; i++)
        {
            var (entry, first) = _switches[i];
            var start = i * step;
            if (inCycle == start) entry.Turn(!first);
            else if (inCycle == start + HoldFrames) entry.Turn(first);
        }
    }

    /// <summary>Pan with a finger, turn with the right button, walk with the keys, then pan back; the turn's side alternates.</summary>
    private void MoveCamera(int t, int side)
    {
        switch (t)
        {
            case 0:
                _finger = new Vector2(0.05f, 0.3f) * _screen;
                _input.FeedFingerDown(0, _finger);
                break;
            case < 90:
                _finger += Drag;
                _input.FeedFingerMove(0, _finger);
                break;
            case 90 or 590:
                _input.FeedFingerUp(0, _finger);
                break;
            case 150:
                _mouse = new Vector2(0.15f, 0.4f) * _screen;
                _input.FeedMousePosition(_mouse);
                _input.FeedMouseButton(1, pressed: true);
                break;
            case < 240 and > 150:
                _mouse += new Vector2(side, 0);
                _input.FeedMousePosition(_mouse);
                break;
            case 240:
                _input.FeedMouseButton(1, pressed: false);
                break;
            case 300:
                _input.FeedKey(KeyCode.W, pressed: true);
                break;
            case 360:
                _input.FeedKey(KeyCode.W, pressed: false);
                _input.FeedKey(KeyCode.D, pressed: true);
                break;
            case 390:
                _input.FeedKey(KeyCode.D, pressed: false);
                _input.FeedKey(KeyCode.S, pressed: true);
                break;
            case 450:
                _input.FeedKey(KeyCode.S, pressed: false);
                _input.FeedKey(KeyCode.A, pressed: true);
                break;
            case 480:
                _input.FeedKey(KeyCode.A, pressed: false);
                break;
            case 500:
                _finger = new Vector2(0.28f, 0.5f) * _screen;
                _input.FeedFingerDown(0, _finger);
                break;
            case < 590 and > 500:
                _finger -= Drag;
                _input.FeedFingerMove(0, _finger);
                break;
        }
    }

    private static PanelSwitch DebuggerPage(DebuggerComponent debugger, string page)
    {
        var shown = false;
        return new PanelSwitch($"debugger page {page}", () => shown, on =>
        {
            shown = on;
            debugger.ShowFullWindow = on;
            if (on) debugger.SelectDebuggerWindow(page);
        });
    }
}
