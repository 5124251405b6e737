/*
 * Hands out and takes back reusable objects through static methods that look up the
 * ReferenceCollection of a type and forward to it. A collection appears on the first valid call
 * for its type, even a removal, and stays until ClearAll. The dictionary's lock guards the lookup,
 * and each collection's own lock guards its queue and counters. The overloads that take a Type
 * pass it through InternalCheckReferenceType first, while the generic ones rely on their
 * constraints.
 */
namespace ZOZurorede.Runtime;

/// <summary>
/// A process-wide pool of reusable objects by type. Strict checking adds type checks and refuses an object
/// that is released twice; without it a second release queues the object twice.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, ReferenceCollection> s_ReferenceCollections = [];
    /// <summary>
    /// Volatile, so that a change made on one thread is seen by others without a lock.
    /// </summary>
    private static volatile bool m_EnableStrictCheck;

    public static bool EnableStrictCheck
    {
        get => m_EnableStrictCheck;
        set => m_EnableStrictCheck = value;
    }

    public static int Count
    {
        get
        {
            lock (s_ReferenceCollections) return s_ReferenceCollections.Count;
        }
    }

    public static ReferencePoolInfo[] GetAllReferencePoolInfos()
    {
        // The dictionary lock is held while Info takes each collection's lock. Code that nests the
        // two must keep this order, or two threads could deadlock. Each entry is consistent in
        // itself, but objects may move between one entry and the next.
        lock (s_ReferenceCollections)
        {
            var infos = new ReferencePoolInfo[s_ReferenceCollections.Count];
            var i = 0;
            foreach (var collection in s_ReferenceCollections.Values) infos[i++] = collection.Info;
            return infos;
        }
    }

    public static void ClearAll()
    {
        lock (s_ReferenceCollections)
        {
            foreach (var collection in s_ReferenceCollections.Values) collection.RemoveAll();
            // The counters go with the collections, so the next use of a type starts again from
            // zero.
            s_ReferenceCollections.Clear();
        }
    }

    public static T Acquire<T>()
        where T : class, IReference, new() => (T)GetReferenceCollection(typeof(T)).Acquire();

    public static IReference Acquire(Type referenceType)
    {
        InternalCheckReferenceType(referenceType);
        return GetReferenceCollection(referenceType).Acquire();
    }

    public static void Release(IReference reference)
    {
        if (reference is null) throw new OVException("Reference is invalid.");
        // The runtime type picks the collection, so an object released through a variable of a
        // base type or interface still returns to the queue of its concrete class.
        var referenceType = reference.GetType();
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).Release(reference, m_EnableStrictCheck);
    }

    public static void Add<T>(int count)
        where T : class, IReference, new() => GetReferenceCollection(typeof(T)).Add(count);

    public static void Add(Type referenceType, int count)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).Add(count);
    }

    public static void Remove<T>(int count)
        where T : class, IReference => GetReferenceCollection(typeof(T)).Remove(count);

    public static void Remove(Type referenceType, int count)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).Remove(count);
    }

    public static void RemoveAll<T>()
        where T : class, IReference => GetReferenceCollection(typeof(T)).RemoveAll();

    public static void RemoveAll(Type referenceType)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).RemoveAll();
    }

    private static void InternalCheckReferenceType(Type? referenceType)
    {
        // Without strict checking a null type passes here and is refused in GetReferenceCollection
        // instead.
        if (!m_EnableStrictCheck) return;
        if (referenceType is null) throw new OVException("Reference type is invalid.");
        if (!referenceType.IsClass || referenceType.IsAbstract) throw new OVException("Reference type is not a non-abstract class type.");
        if (!typeof(IReference).IsAssignableFrom(referenceType)) throw new OVException(ZOZuroredeUtility.Text.Format("Reference type '{0}' is invalid.", referenceType.FullName));
    }

    private static ReferenceCollection GetReferenceCollection(Type? referenceType)
    {
        if (referenceType is null) throw new OVException("ReferenceType is invalid.");
        // Lookup and insertion share one lock, so two threads that name a new type at the same
        // time get the same collection. The caller works on the collection after this lock is
        // released.
        lock (s_ReferenceCollections)
        {
            if (!s_ReferenceCollections.TryGetValue(referenceType, out var collection))
            {
                collection = new ReferenceCollection(referenceType);
                s_ReferenceCollections.Add(referenceType, collection);
            }

            return collection;
        }
    }
}
