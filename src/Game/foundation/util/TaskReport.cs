/*
 * Hands a task's failure to the main thread of the given or current world, chosen at the call, or
 * logs it without one; cancellation passes silently.
 */
using System.Runtime.ExceptionServices;
using Engine;

namespace Shared;

/// <summary>Runs a task without awaiting it; a failure is rethrown on the world's main thread, where the loop reports it.</summary>
public static class TaskReport
{
    public static void Forget(this Task task, World? world = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        world ??= World.CurrentOrNull;
        if (task.IsCompleted)
        {
            Rethrow(task, world);
            return;
        }
        task.ContinueWith(t => Rethrow(t, world), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Rethrow(Task task, World? world)
    {
        if (!task.IsFaulted || task.Exception == null) return;
        // A lone failure is unwrapped so its own type is reported; several stay in the
        // AggregateException.
        var error = task.Exception.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception;
        if (world == null)
        {
            GameLog.Write(GameLogLevel.Error, error.ToString());
            return;
        }
        // Capture keeps the stack trace of the original failure, which a plain throw would reset.
        world.MainThread.Post(static e => ExceptionDispatchInfo.Capture((Exception)e!).Throw(), error);
    }
}
