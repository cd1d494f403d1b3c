namespace RiddleScenes.Platform;

/// <summary>
/// Registry of resets for process-wide state (singleton <c>Instance</c>s, <c>initialized</c> flags,
/// caches). <see cref="ResetAll"/> brings a test back to a fresh process state.
/// A type registers from its static constructor, so only types that were touched are reset.
/// </summary>
public static class Statics
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Runs every registered reset, newest first (dependents before what they lean on).</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        for (int i = resets.Length - 1; i >= 0; i--) resets[i]();
    }
}
