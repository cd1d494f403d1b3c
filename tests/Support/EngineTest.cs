using RiddleScenes.Platform;

namespace RiddleScenes.Tests;

/// <summary>Base of tests that need the engine: a fresh process state and a hand-stepped host.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest() => Host = TestHost.Start();

    protected TestHost Host { get; }

    public virtual void Dispose() => Host.Dispose();
}
