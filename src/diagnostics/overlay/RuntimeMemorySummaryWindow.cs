/*
 * Adds up the live engine objects per type name. TakeSample goes through what
 * RuntimeObjects.Collect finds, adds each object to the Record of its type and sorts the records.
 * The page draws from the stored records until the button asks for a new sample. The counts and
 * sizes of the records add up to m_SampleCount and m_SampleSize.
 */
using Vazuve.Platform;

namespace ZOZurorede.Runtime;

/// <summary>On request, every live engine object counted and sized by its type.</summary>
public sealed class RuntimeMemorySummaryWindow : ScrollableDebuggerWindowBase
{
    private readonly List<Record> m_Records = [];
    /// <summary>
    /// Stays at MinValue until the first sample; the page shows a prompt as long as it does.
    /// </summary>
    private DateTime m_SampleTime = DateTime.MinValue;
    private int m_SampleCount;
    private long m_SampleSize;

    /// <summary>
    /// Gives out the working list, which the next sample clears and refills, so don't keep
    /// enumerating it across a call to TakeSample.
    /// </summary>
    public IReadOnlyList<Record> Records => m_Records;

    public int SampleCount => m_SampleCount;

    public long SampleSize => m_SampleSize;

    public void TakeSample()
    {
        m_Records.Clear();
        m_SampleTime = Engine.Current.Clock.UtcNow.UtcDateTime;
        m_SampleCount = 0;
        m_SampleSize = 0;
        foreach (var engineObject in RuntimeObjects.Collect())
        {
            var size = RuntimeObjects.SizeOf(engineObject);
            var typeName = engineObject.GetType().Name;
            m_SampleCount++;
            m_SampleSize += size;
            // Records are matched by the short type name, so types of the same name in different
            // namespaces share one.
            var record = m_Records.Find(r => r.Name == typeName);
            if (record is null)
            {
                record = new Record(typeName);
                m_Records.Add(record);
            }

            // Runs for new and found records alike: two meshes of 100 and 50 bytes end as Count 2
            // and Size 150.
            record.Count++;
            record.Size += size;
        }

        // Largest total first. At equal size the type with fewer objects comes first, and the
        // ordinal name settles what is left, so that the order is the same for equal figures.
        m_Records.Sort(static (a, b) => b.Size != a.Size ? b.Size.CompareTo(a.Size)
            : a.Count != b.Count ? a.Count.CompareTo(b.Count)
            : string.CompareOrdinal(a.Name, b.Name));
    }

    protected override void OnDrawScrollableWindow()
    {
        GuiFlow.Label("<b>Runtime Memory Summary</b>");
        GuiFlow.BeginBox();
        // A press refills the records before the rows below are drawn, so the new sample shows in
        // the same pass.
        if (GuiFlow.Button("Take Sample", GuiFlow.Height(30))) TakeSample();
        if (m_SampleTime <= DateTime.MinValue)
        {
            GuiFlow.Label("<b>Please take sample first.</b>");
        }
        else
        {
            GuiFlow.Label(ZOZuroredeUtility.Text.Format("<b>{0} Objects ({1}) obtained at {2:yyyy-MM-dd HH:mm:ss}.</b>",
                m_SampleCount, GetByteLengthString(m_SampleSize), m_SampleTime.ToLocalTime()));
            GuiFlow.BeginHorizontal();
            GuiFlow.Label("<b>Type</b>");
            // The widths of Count and Size must match those in the rows below to keep the columns
            // aligned.
            GuiFlow.Label("<b>Count</b>", GuiFlow.Width(120));
            GuiFlow.Label("<b>Size</b>", GuiFlow.Width(120));
            GuiFlow.EndHorizontal();
            foreach (var record in m_Records)
            {
                GuiFlow.BeginHorizontal();
                GuiFlow.Label(record.Name);
                GuiFlow.Label(record.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), GuiFlow.Width(120));
                GuiFlow.Label(GetByteLengthString(record.Size), GuiFlow.Width(120));
                GuiFlow.EndHorizontal();
            }
        }

        GuiFlow.EndBox();
    }

    /// <summary>
    /// A running total for one type name; TakeSample raises Count and Size while it collects, and
    /// sorts only when they are final.
    /// </summary>
    public sealed class Record
    {
        public Record(string name) => Name = name;

        public string Name { get; }

        public int Count { get; set; }

        public long Size { get; set; }
    }
}
