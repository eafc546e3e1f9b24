using System.Runtime.ExceptionServices;

namespace MasterData;

/// <summary>
/// Work run side by side whose outcomes read as running one after the other would have given them: one function over
/// each item on the worker pool, every outcome (its value, or what it threw) in item order; or two functions, the
/// first one's failure first.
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

    /// <summary>Runs <paramref name="first"/> here while <paramref name="second"/> runs on a worker.</summary>
    /// <returns>Both results. An exception of <paramref name="first"/> wins over one of <paramref name="second"/>; either way the worker has finished.</returns>
    public static (T1 First, T2 Second) Both<T1, T2>(Func<T1> first, Func<T2> second)
    {
        var worker = Task.Run(second);
        T1 one;
        try
        {
            one = first();
        }
        finally
        {
            ((IAsyncResult)worker).AsyncWaitHandle.WaitOne();
        }

        return (one, worker.GetAwaiter().GetResult());
    }
}
