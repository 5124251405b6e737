namespace ZADevuredavuz_I2.RunTime.Common;

public static partial class Extensions
{
    public static void MoveItemToIndex<T>(this List<T> list, int oldIndex, int newIndex)
    {
        if (oldIndex < 0 || oldIndex >= list.Count) throw new ArgumentOutOfRangeException(nameof(oldIndex), "源索引越界");
        if (newIndex < 0 || newIndex >= list.Count) throw new ArgumentOutOfRangeException(nameof(newIndex), "目标索引越界");
        if (oldIndex == newIndex) return;
        var item = list[oldIndex];
        list.RemoveAt(oldIndex);
        list.Insert(newIndex, item);
    }

    /// <summary>Removes every item equal to an earlier one; first occurrences keep their order.</summary>
    public static void RemoveDuplicateValue<T>(this List<T> list)
    {
        var seen = new HashSet<T>();
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (seen.Add(list[i])) list[kept++] = list[i];
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    public static T? GetItemEqual<T, TValue>(this List<T> list, Func<T, TValue> valueSelector, TValue targetValue) where TValue : IComparable<TValue>
    {
        var index = list.GetIndexEqual(valueSelector, targetValue);
        return index >= 0 ? list[index] : default;
    }

    /// <summary>The index of a matching item of the sorted list, or the complement of where the target would go.</summary>
    public static int GetIndexEqual<T, TValue>(this List<T> list, Func<T, TValue> valueSelector, TValue targetValue) where TValue : IComparable<TValue>
    {
        var (lo, hi) = (0, list.Count - 1);
        while (lo <= hi)
        {
            var mid = lo + (hi - lo) / 2;
            var order = valueSelector(list[mid]).CompareTo(targetValue);
            if (order == 0) return mid;
            if (order < 0) lo = mid + 1;
            else hi = mid - 1;
        }

        return ~lo;
    }

    /// <summary>A matching item, else the last item below the target; none when the target is below them all.</summary>
    public static T? GetLastItemLessOrEqual<T, TValue>(this List<T> list, Func<T, TValue> valueSelector, TValue targetValue) where TValue : IComparable<TValue>
    {
        var index = list.GetIndexEqual(valueSelector, targetValue);
        if (index >= 0) return list[index];
        var below = ~index - 1;
        return below >= 0 ? list[below] : default;
    }

    /// <summary>
    /// The index of a matching item; otherwise the complement of the insertion point when some item is below
    /// the target, which is not the index of that item; and 0 when the target is below every item or the
    /// list is empty. Kept so, since callers read the complement.
    /// </summary>
    public static int GetLastIndexLessOrEqual<T, TValue>(this List<T> list, Func<T, TValue> valueSelector, TValue targetValue) where TValue : IComparable<TValue>
    {
        var index = list.GetIndexEqual(valueSelector, targetValue);
        if (index >= 0) return index;
        return ~index == 0 ? 0 : index;
    }

    /// <summary>In a list of ranges sorted by range, the item with min ≤ target &lt; max, or none.</summary>
    public static T? GetItemContainsValue<T, TValue>(this List<T> list, Func<T, TValue> min, Func<T, TValue> max, TValue targetValue) where TValue : IComparable<TValue>
    {
        var (lo, hi) = (0, list.Count - 1);
        while (lo <= hi)
        {
            var mid = lo + (hi - lo) / 2;
            var item = list[mid];
            if (targetValue.CompareTo(min(item)) < 0) hi = mid - 1;
            else if (targetValue.CompareTo(max(item)) < 0) return item;
            else lo = mid + 1;
        }

        return default;
    }

    public static List<Type> GetItemTypes<T>(this List<T> list) where T : notnull => list.ConvertAll(item => item.GetType());

    public static T? GetNextItem<T>(this List<T> list, int index) => index < list.Count - 1 ? list[index + 1] : default;

    public static T? GetPreviousItem<T>(this List<T> list, int index) => index <= 0 ? default : list[index - 1];
}
