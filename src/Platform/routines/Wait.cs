namespace RiddleScenes.Platform.Routines;

/// <summary>
/// What a routine yields to wait. A wait is read the moment it is yielded, so the helpers hand out
/// shared instances and a steady routine allocates nothing; do not keep a wait to yield it later.
/// Yielding <c>null</c> is the same as <see cref="NextFrame"/>; yielding an <see cref="System.Collections.IEnumerator"/>
/// runs it as a nested routine at once, and the outer one goes on in the same frame when it ends;
/// yielding a <see cref="Routine"/> waits until that routine has finished or was stopped.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume in the next frame, after the per-frame updates.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    private static readonly SecondsWait SharedSeconds = new(false);
    private static readonly SecondsWait SharedRealSeconds = new(true);
    private static readonly UntilWait SharedUntil = new();

    /// <summary>
    /// Resume in the first frame at which <paramref name="seconds"/> of game time have passed since the yield;
    /// stands still while the time scale is 0. 0 or less resumes in the next frame.
    /// </summary>
    public static Wait Seconds(float seconds) => SharedSeconds.With(seconds);

    /// <summary>As <see cref="Seconds"/>, in real time: goes on while the game clock is paused.</summary>
    public static Wait RealSeconds(float seconds) => SharedRealSeconds.With(seconds);

    /// <summary>Resume in the first later frame at which <paramref name="condition"/> is true (checked after the updates).</summary>
    public static Wait Until(Func<bool> condition) => SharedUntil.With(condition);

    /// <summary>Resume in the first later frame at which <paramref name="condition"/> is false.</summary>
    public static Wait While(Func<bool> condition) => SharedUntil.With(() => !condition());

    internal sealed class NextFrameWait : Wait { }

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class SecondsWait(bool realTime) : Wait
    {
        public readonly bool RealTime = realTime;
        public float Duration;

        public SecondsWait With(float seconds)
        {
            Duration = seconds;
            return this;
        }
    }

    internal sealed class UntilWait : Wait
    {
        public Func<bool>? Condition;

        public UntilWait With(Func<bool> condition)
        {
            Condition = condition ?? throw new ArgumentNullException(nameof(condition));
            return this;
        }
    }
}
