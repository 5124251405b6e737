/*
 * Lists the live engine objects that m_Kind accepts. TakeSample filters, sizes, sorts and marks
 * them, and the result stays in m_Samples and the totals until the next sample. Drawing works from
 * that stored result, so a redraw does not search for objects again; the button on the page starts
 * a new sample. The width of the type column is measured on the first draw that needs it and kept
 * until the next sample.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>
/// On request, the live engine objects of one kind, largest first, with neighbours of equal name, type and
/// size marked as possible duplicates.
/// </summary>
public sealed class RuntimeMemoryInformationWindow : ScrollableDebuggerWindowBase
{
    /// <summary>
    /// Limits the rows drawn, not the sample: the totals and the duplicate figures cover all
    /// matching objects.
    /// </summary>
    public const int ShowSampleCount = 300;

    private readonly RuntimeObjectKind m_Kind;
    private readonly List<Sample> m_Samples = [];
    /// <summary>
    /// MinValue means that no sample was taken yet, which is different from a sample that found
    /// nothing.
    /// </summary>
    private DateTime m_SampleTime = DateTime.MinValue;
    private long m_SampleSize;
    private long m_DuplicateSampleSize;
    /// <summary>
    /// Counts the repeats and leaves out the first of each run, so three equal objects count as
    /// two.
    /// </summary>
    private int m_DuplicateSimpleCount;
    /// <summary>
    /// Zero means not measured yet; see TypeWidth.
    /// </summary>
    private float m_TypeWidth;

    public RuntimeMemoryInformationWindow(RuntimeObjectKind kind) => m_Kind = kind;

    public RuntimeObjectKind Kind => m_Kind;

    /// <summary>
    /// This is the working list and not a copy: the next sample clears and refills it.
    /// </summary>
    public IReadOnlyList<Sample> Samples => m_Samples;

    public long SampleSize => m_SampleSize;

    public long DuplicateSampleSize => m_DuplicateSampleSize;

    public int DuplicateSampleCount => m_DuplicateSimpleCount;

    public void TakeSample() => TakeSample(RuntimeObjects.Collect());

    internal void TakeSample(IEnumerable<object> engineObjects)
    {
        m_SampleTime = Engine.Current.Clock.UtcNow.UtcDateTime;
        m_SampleSize = 0;
        m_DuplicateSampleSize = 0;
        m_DuplicateSimpleCount = 0;
        m_Samples.Clear();
        // New samples can bring longer type names, so the column has to be measured again.
        m_TypeWidth = 0;
        foreach (var engineObject in engineObjects)
        {
            // A kind without a type accepts nothing, which leaves an empty list and totals of
            // zero.
            if (!m_Kind.Contains(engineObject)) continue;
            var size = RuntimeObjects.SizeOf(engineObject);
            m_SampleSize += size;
            m_Samples.Add(new Sample(RuntimeObjects.NameOf(engineObject), engineObject.GetType().Name, size));
        }

        // Size falls, then type and name rise. Comparing all three fields puts equal samples next
        // to each other, and the duplicate scan below depends on that, since it looks only at the
        // previous entry.
        m_Samples.Sort(static (a, b) => b.Size != a.Size ? b.Size.CompareTo(a.Size)
            : a.Type != b.Type ? string.CompareOrdinal(a.Type, b.Type)
            : string.CompareOrdinal(a.Name, b.Name));
        for (var i = 1; i < m_Samples.Count; i++)
        {
            var (previous, sample) = (m_Samples[i - 1], m_Samples[i]);
            if (sample.Name != previous.Name || sample.Type != previous.Type || sample.Size != previous.Size) continue;
            // The first of a run stays unmarked. Three objects of 1024 bytes with the same name
            // and type give two highlighted rows, a duplicate count of 2 and a duplicate size of
            // 2048.
            sample.Highlight = true;
            m_DuplicateSampleSize += sample.Size;
            m_DuplicateSimpleCount++;
        }
    }

    protected override void OnDrawScrollableWindow()
    {
        var typeName = m_Kind.TypeName;
        GuiFlow.Label(ZOZuroredeUtility.Text.Format("<b>{0} Runtime Memory Information</b>", typeName));
        GuiFlow.BeginBox();
        // The sample is taken in the middle of the draw, so the lines below already show the new
        // result.
        if (GuiFlow.Button(ZOZuroredeUtility.Text.Format("Take Sample for {0}", typeName), GuiFlow.Height(30))) TakeSample();
        if (m_SampleTime <= DateTime.MinValue)
        {
            GuiFlow.Label(ZOZuroredeUtility.Text.Format("<b>Please take sample for {0} first.</b>", typeName));
        }
        else
        {
            // The time is stored in UTC and turned into local time only for display.
            var localTime = m_SampleTime.ToLocalTime();
            GuiFlow.Label(m_DuplicateSimpleCount > 0
                ? ZOZuroredeUtility.Text.Format("<b>{0} {1}s ({2}) obtained at {3:yyyy-MM-dd HH:mm:ss}, while {4} {1}s ({5}) might be duplicated.</b>",
                    m_Samples.Count, typeName, GetByteLengthString(m_SampleSize), localTime, m_DuplicateSimpleCount, GetByteLengthString(m_DuplicateSampleSize))
                : ZOZuroredeUtility.Text.Format("<b>{0} {1}s ({2}) obtained at {3:yyyy-MM-dd HH:mm:ss}.</b>",
                    m_Samples.Count, typeName, GetByteLengthString(m_SampleSize), localTime));
            GuiFlow.BeginHorizontal();
            GuiFlow.Label(ZOZuroredeUtility.Text.Format("<b>{0} Name</b>", typeName), GuiFlow.Width(240));
            var typeWidth = TypeWidth();
            GuiFlow.Label("<b>Type</b>", GuiFlow.Width(typeWidth));
            GuiFlow.Label("<b>Size</b>", GuiFlow.Width(80));
            GuiFlow.EndHorizontal();
            for (var i = 0; i < m_Samples.Count && i < ShowSampleCount; i++)
            {
                var sample = m_Samples[i];
                GuiFlow.BeginHorizontal();
                GuiFlow.Label(Cell(sample.Name, sample.Highlight), GuiFlow.Width(240));
                GuiFlow.Label(Cell(sample.Type, sample.Highlight), GuiFlow.Width(typeWidth));
                GuiFlow.Label(Cell(GetByteLengthString(sample.Size), sample.Highlight), GuiFlow.Width(80));
                GuiFlow.EndHorizontal();
            }
        }

        GuiFlow.EndBox();
    }

    // The type column is 80 wide, and wider where a type name of this sample would not fit in it, so that
    // every row keeps the same columns.
    private float TypeWidth()
    {
        if (m_TypeWidth > 0) return m_TypeWidth;
        m_TypeWidth = 80;
        // Measures just the rows that will be drawn. If the widest type name takes 95 the column
        // is 95; if all fit in 80 it stays 80.
        for (var i = 0; i < m_Samples.Count && i < ShowSampleCount; i++) m_TypeWidth = Math.Max(m_TypeWidth, Gui.CalcSize(m_Samples[i].Type).X);
        return m_TypeWidth;
    }

    private static string Cell(string text, bool highlight) => highlight ? ZOZuroredeUtility.Text.Format("<color=yellow>{0}</color>", text) : text;

    public sealed class Sample
    {
        public Sample(string name, string type, long size)
        {
            Name = name;
            Type = type;
            Size = size;
        }

        public string Name { get; }

        public string Type { get; }

        public long Size { get; }

        /// <summary>
        /// Settable because it depends on the neighbour, which is known only after sorting.
        /// </summary>
        public bool Highlight { get; set; }
    }
}
