using System.Runtime.ExceptionServices;

namespace MasterData;

/// <summary>
/// One function over each item at once on the worker pool, with every outcome (its value, or what it threw) given back
/// in item order, so that the caller reads them as running one after the other would have given them.
/// </summary>
public static class SideBySide
{
    /// <summary>The outcome of <paramref name="run"/> for each item, in item order; every run has finished.</summary>
    public static (TOut? Value, ExceptionDispatchInfo? Failure)[] Each<TIn, TOut>(IReadOnlyList<TIn> items, Func<TIn, TOut> run)
    {
        var outcomes = new (TOut? Value, ExceptionDispatchInfo? Failure)[items.Count];
        Parallel.For(0, items.Count, i =>
        {
            try
            {
                outcomes[i] = (run(items[i]), null);
            }
            catch (Exception e)
            {
                outcomes[i] = (default, ExceptionDispatchInfo.Capture(e));
            }
        });
        return outcomes;
    }
}
