using Vazuve.Platform;

namespace Vazuve.Sdk.Tests;

/// <summary>
/// The phone's Java side with a record of every call made on the activity, in order. While detached, a call is
/// recorded and answered with its result type's default without reaching the phone, so that a table of calls
/// changes no SDK state.
/// </summary>
public sealed class RecordingJavaBridge(IJavaBridge phone) : IJavaBridge
{
    private readonly List<(string Method, object?[] Args)> _calls = [];

    public bool Detached { get; set; }

    public IReadOnlyList<(string Method, object?[] Args)> Calls
    {
        get
        {
            lock (_calls) return [.. _calls];
        }
    }

    public IJavaClass PlayerClass => new Player(this, phone.PlayerClass);

    public IJavaClass FindClass(string className) => phone.FindClass(className);

    public IJavaObject NewObject(string className, params object?[] args) => phone.NewObject(className, args);

    public void Clear()
    {
        lock (_calls) _calls.Clear();
    }

    private void Record(string method, object?[] args)
    {
        lock (_calls) _calls.Add((method, [.. args]));
    }

    private sealed class Player(RecordingJavaBridge owner, IJavaClass player) : IJavaClass
    {
        public string Name => player.Name;

        public void CallStatic(string method, params object?[] args) => player.CallStatic(method, args);

        public T CallStatic<T>(string method, params object?[] args) => player.CallStatic<T>(method, args);

        public T GetStatic<T>(string field)
        {
            var value = player.GetStatic<T>(field);
            return field == "currentActivity" && value is IJavaObject activity ? (T)(object)new Activity(owner, activity) : value;
        }
    }

    private sealed class Activity(RecordingJavaBridge owner, IJavaObject activity) : IJavaObject
    {
        public string ClassName => activity.ClassName;

        public void Call(string method, params object?[] args)
        {
            owner.Record(method, args);
            if (!owner.Detached) activity.Call(method, args);
        }

        public T Call<T>(string method, params object?[] args)
        {
            owner.Record(method, args);
            return owner.Detached ? default! : activity.Call<T>(method, args);
        }

        public T Get<T>(string field) => activity.Get<T>(field);
    }
}
