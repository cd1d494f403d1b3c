using System.Collections.Concurrent;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform;

/// <summary>
/// Hands results of work done elsewhere (file loads, web requests, SDK notices) back to the main thread.
/// Posted actions run at the start of the next frame, in posting order; an action posted while the
/// queue is being drained waits for the frame after.
/// </summary>
public static class MainThread
{
    private static ConcurrentQueue<Action> _queue = new();

    static MainThread() => Statics.Register(() => _queue = new ConcurrentQueue<Action>());

    public static int Pending => _queue.Count;

    /// <summary>Safe to call from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs <paramref name="onResult"/> on the main thread once <paramref name="task"/> has ended (faulted tasks log and pass null to <paramref name="onError"/>).
    /// The result goes to the run that asked for it: after a reset of the process state (a test's next run) it is dropped, not handed to the next run.
    /// </summary>
    public static void WhenDone<T>(Task<T> task, Action<T> onResult, Action<Exception>? onError = null)
    {
        ConcurrentQueue<Action> queue = _queue;
        task.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) queue.Enqueue(() => onResult(t.Result));
            else
            {
                Exception e = t.Exception?.GetBaseException() ?? new TaskCanceledException();
                queue.Enqueue(() =>
                {
                    if (onError != null) onError(e);
                    else Log.Error($"Background work failed: {e.Message}");
                });
            }
        }, TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="then"/> on the main thread with <paramref name="task"/> once it has ended, in the run that asked for it (as <see cref="WhenDone{T}"/>).</summary>
    public static void WhenEnded(Task task, Action<Task> then)
    {
        ConcurrentQueue<Action> queue = _queue;
        task.ContinueWith(t => queue.Enqueue(() => then(t)), TaskScheduler.Default);
    }

    internal static void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"Main-thread callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
