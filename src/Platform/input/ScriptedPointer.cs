using System.Numerics;

namespace RiddleScenes.Platform.Input;

/// <summary>
/// A backend stand-in for tests and autoplay: a queue of pointer states, one taken per frame.
/// When the queue is empty the last state holds.
/// </summary>
public sealed class ScriptedPointer : IFrameBackend
{
    // Room for a long stroke from the start, so that queueing one does not grow the queue mid-game.
    private readonly Queue<(Vector2 Position, bool Held)> _frames = new(512);
    private (Vector2 Position, bool Held) _last;

    public bool CloseRequested => false;

    /// <summary>Queues a press and release at one point over two frames.</summary>
    public ScriptedPointer Tap(Vector2 at)
    {
        _frames.Enqueue((at, true));
        _frames.Enqueue((at, false));
        return this;
    }

    /// <summary>Queues a stroke: down at the first point, one frame per point, up after the last.</summary>
    public ScriptedPointer Drag(IReadOnlyList<Vector2> points)
    {
        // By index: a foreach through the read-only interface boxes an enumerator.
        for (int i = 0; i < points.Count; i++) _frames.Enqueue((points[i], true));
        if (points.Count > 0) _frames.Enqueue((points[^1], false));
        return this;
    }

    public ScriptedPointer Hold(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++) _frames.Enqueue((at, true));
        return this;
    }

    public int Pending => _frames.Count;

    /// <summary>Takes this frame's state: the next queued one, else the last one held.</summary>
    public void Next(ref Vector2 position, ref bool held)
    {
        if (_frames.Count > 0) _last = _frames.Dequeue();
        position = _last.Position;
        held = _last.Held;
    }

    public void BeginFrame()
    {
        if (PointerInput.Script == this)
        {
            PointerInput.Feed(default, false); // the script is pulled inside Feed
            return;
        }
        Vector2 position = default;
        bool held = false;
        Next(ref position, ref held);
        PointerInput.Feed(position, held);
    }

    public void Render() { }
    public void WaitForNextFrame() { }
    public void Shutdown() { }
}
