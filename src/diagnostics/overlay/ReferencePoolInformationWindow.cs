/*
 * Draws the pool figures as tables from a fresh snapshot on each draw. OnDrawScrollableWindow
 * prints the pool-wide lines, then a box per assembly with a header row and one row per type from
 * DrawReferencePoolInfo. The name toggle changes the column heading and, through NameOf, both the
 * row text and the row order.
 */
using System.Globalization;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>The reference pool's counters, grouped by the code module of each pooled type.</summary>
public sealed class ReferencePoolInformationWindow : ScrollableDebuggerWindowBase
{
    private bool m_ShowFullClassName;

    protected override void OnDrawScrollableWindow()
    {
        GuiFlow.Label("<b>Reference Pool Information</b>");
        GuiFlow.BeginBox();
        DrawItem("Enable Strict Check", ReferencePool.EnableStrictCheck ? "True" : "False");
        DrawItem("Reference Pool Count", ReferencePool.Count.ToString(CultureInfo.InvariantCulture));
        GuiFlow.EndBox();

        // Toggle returns the new state, which has to be stored to last until the next draw.
        m_ShowFullClassName = GuiFlow.Toggle(m_ShowFullClassName, "Show Full Class Name");
        var infos = ReferencePool.GetAllReferencePoolInfos();
        if (infos.Length == 0)
        {
            GuiFlow.Label("<i>Reference Pool is Empty ...</i>");
            return;
        }

        // The snapshot follows the dictionary's order, so groups and rows are sorted to give them
        // a stable place. Ordinal comparison makes that order independent of the culture.
        var groups = infos.GroupBy(static info => info.Type.Assembly.GetName().Name ?? "").OrderBy(static g => g.Key, StringComparer.Ordinal);
        foreach (var group in groups)
        {
            GuiFlow.Label(ZOZuroredeUtility.Text.Format("<b>Assembly: {0}</b>", group.Key));
            GuiFlow.BeginBox();
            GuiFlow.BeginHorizontal();
            GuiFlow.Label(m_ShowFullClassName ? "<b>Full Class Name</b>" : "<b>Class Name</b>");
            foreach (var header in Headers) GuiFlow.Label(header, GuiFlow.Width(60));
            GuiFlow.EndHorizontal();
            foreach (var info in group.OrderBy(NameOf, StringComparer.Ordinal)) DrawReferencePoolInfo(info);
            GuiFlow.EndBox();
        }
    }

    /// <summary>
    /// The order must match the Count calls in DrawReferencePoolInfo, and both use width 60, so
    /// that each figure stands under its heading.
    /// </summary>
    private static readonly string[] Headers =
        ["<b>Unused</b>", "<b>Using</b>", "<b>Acquire</b>", "<b>Release</b>", "<b>Add</b>", "<b>Remove</b>"];

    /// <summary>
    /// FullName can be null for some types by its contract; the short name then stands in.
    /// </summary>
    private string NameOf(ReferencePoolInfo info) => (m_ShowFullClassName ? info.Type.FullName : info.Type.Name) ?? info.Type.Name;

    private void DrawReferencePoolInfo(ReferencePoolInfo info)
    {
        GuiFlow.BeginHorizontal();
        GuiFlow.Label(NameOf(info));
        Count(info.UnusedReferenceCount);
        Count(info.UsingReferenceCount);
        Count(info.AcquireReferenceCount);
        Count(info.ReleaseReferenceCount);
        Count(info.AddReferenceCount);
        Count(info.RemoveReferenceCount);
        GuiFlow.EndHorizontal();
    }

    private static void Count(int value) => GuiFlow.Label(value.ToString(CultureInfo.InvariantCulture), GuiFlow.Width(60));
}
