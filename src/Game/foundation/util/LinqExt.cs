namespace Shared;

/// <summary>Sequence helpers.</summary>
public static class LinqExt
{
    /// <summary>Consecutive blocks of <paramref name="size"/> elements, the last one possibly shorter; lazy.</summary>
    public static IEnumerable<IEnumerable<T>> Chunks<T>(this IEnumerable<T> items, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        return items.Chunk(size);
    }

    /// <summary>An element at a uniformly drawn index; the default when empty.</summary>
    public static T? RandomAt<T>(this IList<T> items) => items.Count == 0 ? default : items[System.Random.Shared.Next(items.Count)];
}
