using RiddleScenes.Platform;

namespace RiddleScenes.Tests;

/// <summary>Base of game tests: a fresh process state (every registered static reset), a hand-stepped host,
/// and a temporary data folder that is removed afterwards.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Host = TestHost.Start();
        DataDir = Directory.CreateTempSubdirectory("riddle-game").FullName;
    }

    protected TestHost Host { get; }
    protected string DataDir { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
