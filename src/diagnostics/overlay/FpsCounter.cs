namespace ZOZurorede.Runtime;

/// <summary>Frames per second over a sliding interval of real time.</summary>
public sealed class FpsCounter
{
    private float m_UpdateInterval = 0.5f;
    private float m_CurrentFps;
    private int m_Frames;
    private float m_Accumulator;
    private float m_TimeLeft;

    /// <summary>An interval of 0 or less keeps the half second.</summary>
    public FpsCounter(float updateInterval) => UpdateInterval = updateInterval;

    /// <summary>Seconds between two figures; 0 or less is ignored, and a valid value starts counting anew.</summary>
    public float UpdateInterval
    {
        get => m_UpdateInterval;
        set
        {
            if (value <= 0) return;
            m_UpdateInterval = value;
            Reset();
        }
    }

    public float CurrentFps => m_CurrentFps;

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        m_Frames++;
        m_Accumulator += realElapseSeconds;
        m_TimeLeft -= realElapseSeconds;
        if (m_TimeLeft > 0) return;
        m_CurrentFps = m_Accumulator > 0 ? m_Frames / m_Accumulator : 0;
        m_Frames = 0;
        m_Accumulator = 0;
        m_TimeLeft += m_UpdateInterval;
    }

    private void Reset()
    {
        m_CurrentFps = 0;
        m_Frames = 0;
        m_Accumulator = 0;
        m_TimeLeft = 0;
    }
}
