using System.Collections.Concurrent;
using System.Reflection;

namespace Vazuve.Platform;

/// <summary>
/// Text messages to a named scene object, sent from any thread and delivered on the main thread at the
/// start of the next frame: each component of the object with a method of that name taking one text gets it.
/// </summary>
public sealed class MessageQueue
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly ConcurrentQueue<(string Target, string Method, string Text)> _queue = new();
    private readonly Engine _engine;

    internal MessageQueue(Engine engine) => _engine = engine;

    public void Send(string objectName, string method, string text) => _queue.Enqueue((objectName, method, text));

    internal void Deliver()
    {
        // Messages sent while delivering wait for the next frame.
        var count = _queue.Count;
        while (count-- > 0 && _queue.TryDequeue(out var message))
        {
            var target = _engine.Scenes.Find(message.Target);
            if (target is null)
            {
                EngineLog.Warning($"Message '{message.Method}' has no receiver: no active object named '{message.Target}'.");
                continue;
            }

            if (!Invoke(target, message.Method, message.Text))
            {
                EngineLog.Warning($"Message '{message.Method}' has no receiver on '{message.Target}'.");
            }
        }
    }

    internal static bool Invoke(SceneObject target, string method, string text)
    {
        var received = false;
        foreach (var component in target.Components.ToArray())
        {
            if (!component.IsAlive) continue;
            var info = Methods.GetOrAdd((component.GetType(), method), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(string)]));
            if (info is null) continue;
            received = true;
            try
            {
                info.Invoke(component, [text]);
            }
            catch (TargetInvocationException e)
            {
                EngineLog.Exception(e.InnerException ?? e);
            }
        }

        return received;
    }
}
