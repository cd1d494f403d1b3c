namespace RiddleScenes.Platform.Tests.Core;

public sealed class MainThreadTests : EngineTest
{
    /// <summary>
    /// Work started in one run and finished after the process state was reset (a test's next run) must not
    /// call back into the next run: its objects are gone and its statics (servers, folders) are the next run's.
    /// </summary>
    [Fact]
    public void ResultsOfWorkFromARunThatWasResetAreDroppedAndTheNewRunsArrive()
    {
        var release = new TaskCompletionSource<int>();
        var calls = new List<string>();
        MainThread.WhenDone(release.Task, _ => calls.Add("old result"), _ => calls.Add("old error"));
        MainThread.WhenEnded(release.Task, _ => calls.Add("old ended"));

        using (TestHost next = TestHost.Start())
        {
            release.SetResult(1);
            MainThread.WhenDone(Task.FromResult(2), _ => calls.Add("new result"));
            MainThread.WhenEnded(Task.FromException(new IOException("x")), t => calls.Add($"new ended faulted {t.IsFaulted}"));
            Assert.True(next.RunUntil(() => calls.Count >= 2));
            next.StepFrames(3);
        }
        Assert.Equal(["new ended faulted True", "new result"], calls.Order());
    }
}
