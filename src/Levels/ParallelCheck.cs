namespace Tandry.Validation;

/// <summary>Two independent checks at once: one on the calling thread, one on a worker.</summary>
/// <remarks>
/// The checks only read the tables and the stage set they are given. Their results are taken in a fixed order, so the
/// problems reported, and the exception that ends a check, are those of running the two one after the other.
/// </remarks>
internal static class ParallelCheck
{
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
