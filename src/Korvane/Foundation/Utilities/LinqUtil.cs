public static class LinqUtil
{
    /// <summary>-1 when there is none.</summary>
    public static int IndexOf<T>(IEnumerable<T> list, T data) =>
        IndexOf(list, item => EqualityComparer<T>.Default.Equals(item, data));

    /// <summary>-1 when there is none.</summary>
    public static int IndexOf<T>(IEnumerable<T> list, Func<T, bool> predic) =>
        list.Index().Where(entry => predic(entry.Item)).Select(entry => entry.Index).FirstOrDefault(-1);

    /// <summary>Lazily pairs each element with every index at which its own list holds a matching item.</summary>
    public static IEnumerable<KeyValuePair<TSource, int>> WhereIndices<TSource, TItem>(
        IEnumerable<TSource> source, Func<TSource, IList<TItem>> getList, Func<TItem, bool> predicate)
    {
        foreach (var element in source)
        {
            var list = getList(element);
            for (var index = 0; index < list.Count; index++)
            {
                if (predicate(list[index])) yield return new(element, index);
            }
        }
    }
}
