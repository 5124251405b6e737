/*
 * Keeps a first-in, first-out queue of idle instances of one type and counts how they move.
 * ReferencePool makes one collection per type and forwards its calls here. Acquire dequeues or
 * creates, Release clears and queues again, while Add and Remove change the idle stock without
 * touching the using count. The queue object itself serves as the lock.
 */
namespace ZOZurorede.Runtime;

/// <summary>
/// The free objects of one type and its counters. Every counter changes under the same lock as the queue,
/// so the figures stay exact while several threads take and return objects.
/// </summary>
internal sealed class ReferenceCollection
{
    private readonly Queue<IReference> m_References = new();
    private readonly Type m_ReferenceType;
    /// <summary>
    /// Acquires minus releases; idle objects are not part of it.
    /// </summary>
    private int m_UsingReferenceCount;
    private int m_AcquireReferenceCount;
    private int m_ReleaseReferenceCount;
    private int m_AddReferenceCount;
    private int m_RemoveReferenceCount;

    public ReferenceCollection(Type referenceType) => m_ReferenceType = referenceType;

    public Type ReferenceType => m_ReferenceType;

    public ReferencePoolInfo Info
    {
        get
        {
            lock (m_References)
            {
                return new ReferencePoolInfo(m_ReferenceType, m_References.Count, m_UsingReferenceCount, m_AcquireReferenceCount,
                    m_ReleaseReferenceCount, m_AddReferenceCount, m_RemoveReferenceCount);
            }
        }
    }

    public IReference Acquire()
    {
        lock (m_References)
        {
            m_UsingReferenceCount++;
            m_AcquireReferenceCount++;
            if (m_References.Count > 0) return m_References.Dequeue();
            // An acquire that finds the queue empty counts as an add too. After Add(2), three
            // acquires leave Unused 0, Using 3, Acquire 3 and Add 3.
            m_AddReferenceCount++;
        }

        // The constructor runs outside the lock, so a slow one does not hold up other threads. The
        // type needs a public parameterless constructor.
        return (IReference)Activator.CreateInstance(m_ReferenceType)!;
    }

    public void Release(IReference reference, bool strictCheck)
    {
        // Clearing comes before queuing, because another thread may acquire the object as soon as
        // it is in the queue.
        reference.Clear();
        lock (m_References)
        {
            // The search runs through the whole queue, so strict checking costs more the more
            // objects lie idle.
            if (strictCheck && m_References.Contains(reference)) throw new OVException("The reference has been released.");
            m_References.Enqueue(reference);
            m_ReleaseReferenceCount++;
            m_UsingReferenceCount--;
        }
    }

    public void Add(int count)
    {
        if (Refused(count)) return;
        lock (m_References)
        {
            m_AddReferenceCount += count;
            while (count-- > 0) m_References.Enqueue((IReference)Activator.CreateInstance(m_ReferenceType)!);
        }
    }

    public void Remove(int count)
    {
        if (Refused(count)) return;
        lock (m_References)
        {
            // Only idle objects can go: with 3 in the queue, Remove(5) drops 3 and adds 3 to the
            // figure.
            count = Math.Min(count, m_References.Count);
            m_RemoveReferenceCount += count;
            while (count-- > 0) m_References.Dequeue();
        }
    }

    // A negative count would run the add and remove figures backwards while no object moves.
    private static bool Refused(int count)
    {
        if (count >= 0) return false;
        OVDebugLogger.Error("Count is invalid.");
        return true;
    }

    public void RemoveAll()
    {
        lock (m_References)
        {
            // The count must be read before Clear sets it to zero.
            m_RemoveReferenceCount += m_References.Count;
            m_References.Clear();
        }
    }
}
