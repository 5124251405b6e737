using System.Collections;
using Vazuve.Platform;

namespace Vazuve.Soak.Benchmarks;

/// <summary>One of the valley panel's switches, as a player's click on its toggle would turn it.</summary>
internal sealed record PanelSwitch(string Name, Func<bool> IsOn, Action<bool> Turn);

/// <summary>
/// The switches of the valley's panel. The valley's code arrives hot-loaded with the update, so its panel is
/// found by its class name and its switches are read through their three members.
/// </summary>
internal static class PanelSwitches
{
    private const string PanelClass = "ZOVazuve.Runtime.Logics.Valley.ValleyPanel";

    /// <summary>The panel's switches, or none while the valley has no panel yet.</summary>
    public static List<PanelSwitch> Find(Engine engine)
    {
        var panel = engine.Scenes.FindObjectsOfType<Component>().FirstOrDefault(c => c.GetType().FullName == PanelClass);
        if (panel?.GetType().GetProperty("Switches")?.GetValue(panel) is not IEnumerable switches) return [];
        var found = new List<PanelSwitch>();
        foreach (var entry in switches)
        {
            var type = entry.GetType();
            found.Add(new PanelSwitch(
                (string)type.GetProperty(nameof(PanelSwitch.Name))!.GetValue(entry)!,
                (Func<bool>)type.GetProperty(nameof(PanelSwitch.IsOn))!.GetValue(entry)!,
                (Action<bool>)type.GetProperty(nameof(PanelSwitch.Turn))!.GetValue(entry)!));
        }

        return found;
    }
}
