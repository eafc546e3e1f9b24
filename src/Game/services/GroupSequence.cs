namespace Shared.Service;

/// <summary>
/// The day-by-day walk through numbered groups that the login bonus calendar and the daily missions share: a day whose
/// group has no rows (a gap in the group ids) moves on to the next day's group that has some.
/// </summary>
public static class GroupSequence
{
    /// <summary>
    /// The group of the first day from <paramref name="groupIndex"/> on whose group is listed, trying one day more than
    /// there are groups; any group when none is listed; null when the walk finds none.
    /// </summary>
    /// <param name="groupAt">The group a day index names before gaps are skipped; the index may pass the int range.</param>
    public static int? FirstListed(int groupIndex, IReadOnlyList<int> ids, Func<long, int> groupAt)
    {
        for (var step = 0; step <= ids.Count; step++)
        {
            var id = groupAt((long)groupIndex + step);
            if (ids.Count == 0 || ids.Contains(id)) return id;
        }
        return null;
    }
}
