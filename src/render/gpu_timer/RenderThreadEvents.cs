using Vazuve.Platform;

namespace Vazuve.Render;

/// <summary>
/// Plug-in callbacks queued for the end of the frame's rendering. This engine renders on the main thread, so
/// the render thread's turn is the frame's last stage, after the cameras and the overlay have drawn.
/// </summary>
internal static unsafe class RenderThreadEvents
{
    private static readonly List<(nint Callback, int EventId)> Queued = [];
    private static Engine? _joined;

    public static void Issue(delegate* unmanaged[Cdecl]<int, void> callback, int eventId)
    {
        if (callback == null) return;
        if (!ReferenceEquals(_joined, Engine.Current))
        {
            _joined = Engine.Current;
            _joined.AddToFrame(FrameStage.AfterOverlay, Run);
        }

        Queued.Add(((nint)callback, eventId));
    }

    private static void Run()
    {
        foreach (var (callback, eventId) in Queued) ((delegate* unmanaged[Cdecl]<int, void>)callback)(eventId);
        Queued.Clear();
    }
}
