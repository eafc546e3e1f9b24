namespace Tandry;

/// <summary>Finding the view of a piece or gimmick by its model's unique id, the one look-up every board layer shares.</summary>
public static class BoardObjectViews
{
    /// <summary>The live view with this unique id, or null: destroyed views stay listed but count as absent.</summary>
    public static T? FindLive<T>(this IReadOnlyList<T> views, int uniqueId)
        where T : class, IBoardObjectView
    {
        // Indexed rather than LINQ: the board asks this for every piece of a move, and an enumerator per call adds up.
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.UniqueID == uniqueId && !view.IsDestroyed)
            {
                return view;
            }
        }

        return null;
    }
}
