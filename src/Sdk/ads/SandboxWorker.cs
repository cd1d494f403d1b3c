using RiddleScenes.Platform;
using System.Collections.Concurrent;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Sdk.Ads;

/// <summary>
/// A background thread on which a sandbox network delivers its notices, as a network whose callbacks
/// arrive off the main thread does. <see cref="Run"/> waits for the notice to be handled, so a frame-stepped
/// test still sees it in a known frame while the handler really runs on another thread.
/// </summary>
public static class SandboxWorker
{
    private static readonly BlockingCollection<(Action Work, ManualResetEventSlim Done)> Queue = new();
    private static readonly Thread Thread = StartThread();

    public static int ThreadId => Thread.ManagedThreadId;

    public static void Run(Action work)
    {
        using var done = new ManualResetEventSlim();
        Queue.Add((work, done));
        if (!done.Wait(TimeSpan.FromSeconds(10))) Log.Error("Sandbox ad notice handler did not return within 10 s");
    }

    private static Thread StartThread()
    {
        var thread = new Thread(Loop) { IsBackground = true, Name = "sandbox-ads-notices" };
        thread.Start();
        return thread;
    }

    private static void Loop()
    {
        foreach ((Action work, ManualResetEventSlim done) in Queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"Sandbox ad notice handler threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
            finally
            {
                done.Set();
            }
        }
    }
}
