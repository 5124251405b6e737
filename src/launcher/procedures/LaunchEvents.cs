using ZOVazuve.Runtime.Builtin.SDK;

namespace ZOVazuve.Runtime.Launcher.Procedures;

/// <summary>The two kinds of event a launch step sends: a step event and an attribution event.</summary>
internal static class LaunchEvents
{
    public static void Step(string stepId) => EventTrack.Instance.PlatDotEvent(stepId, null);

    public static void Attribution(string eventName, string value = "") => EventTrack.Instance.TraceAFEvent(eventName, value);

    /// <summary>A milestone goes out as both, attribution first.</summary>
    public static void Both(string eventName)
    {
        Attribution(eventName);
        Step(eventName);
    }
}
