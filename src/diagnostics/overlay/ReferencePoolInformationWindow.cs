using System.Globalization;
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>The reference pool's counters, grouped by the code module of each pooled type.</summary>
public sealed class ReferencePoolInformationWindow : ScrollableDebuggerWindowBase
{
    private bool m_ShowFullClassName;

    protected override void OnDrawScrollableWindow()
    {
        GuiLayout.Label("<b>Reference Pool Information</b>");
        GuiLayout.BeginBox();
        DrawItem("Enable Strict Check", ReferencePool.EnableStrictCheck ? "True" : "False");
        DrawItem("Reference Pool Count", ReferencePool.Count.ToString(CultureInfo.InvariantCulture));
        GuiLayout.EndBox();

        m_ShowFullClassName = GuiLayout.Toggle(m_ShowFullClassName, "Show Full Class Name");
        var infos = ReferencePool.GetAllReferencePoolInfos();
        if (infos.Length == 0)
        {
            GuiLayout.Label("<i>Reference Pool is Empty ...</i>");
            return;
        }

        var groups = infos.GroupBy(static info => info.Type.Assembly.GetName().Name ?? "").OrderBy(static g => g.Key, StringComparer.Ordinal);
        foreach (var group in groups)
        {
            GuiLayout.Label(ZOZuroredeUtility.Text.Format("<b>Assembly: {0}</b>", group.Key));
            GuiLayout.BeginBox();
            GuiLayout.BeginHorizontal();
            GuiLayout.Label(m_ShowFullClassName ? "<b>Full Class Name</b>" : "<b>Class Name</b>");
            foreach (var header in Headers) GuiLayout.Label(header, GuiLayout.Width(60));
            GuiLayout.EndHorizontal();
            foreach (var info in group.OrderBy(NameOf, StringComparer.Ordinal)) DrawReferencePoolInfo(info);
            GuiLayout.EndBox();
        }
    }

    private static readonly string[] Headers =
        ["<b>Unused</b>", "<b>Using</b>", "<b>Acquire</b>", "<b>Release</b>", "<b>Add</b>", "<b>Remove</b>"];

    private string NameOf(ReferencePoolInfo info) => (m_ShowFullClassName ? info.Type.FullName : info.Type.Name) ?? info.Type.Name;

    private void DrawReferencePoolInfo(ReferencePoolInfo info)
    {
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(NameOf(info));
        Count(info.UnusedReferenceCount);
        Count(info.UsingReferenceCount);
        Count(info.AcquireReferenceCount);
        Count(info.ReleaseReferenceCount);
        Count(info.AddReferenceCount);
        Count(info.RemoveReferenceCount);
        GuiLayout.EndHorizontal();
    }

    private static void Count(int value) => GuiLayout.Label(value.ToString(CultureInfo.InvariantCulture), GuiLayout.Width(60));
}
