namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Turns the button state sampled once a frame, plus the press and release counts the system reported in
/// between, into the state the game is fed. A press and release that both fell between two frames leave the
/// sampled state unchanged; each such tap is replayed as one frame down and one frame up, so it reaches
/// the game as a click at the pointer's place.
/// </summary>
internal sealed class ButtonTaps
{
    /// <summary>Taps kept for replay; more within a frame or two are not a player's clicks.</summary>
    private const int MaxPending = 2;

    private bool _lastSampled;
    private int _pending;
    private bool _replayingDown;

    /// <param name="sampled">The button's state at this frame.</param>
    /// <param name="presses">Presses reported since the last frame (0 where the system reports none).</param>
    /// <param name="releases">Releases reported since the last frame.</param>
    /// <returns>The state to feed the game this frame.</returns>
    public bool Next(bool sampled, int presses, int releases)
    {
        // Presses and releases the sampled edges do not account for came in pairs that left no trace.
        int pressesSeen = !_lastSampled && sampled ? 1 : 0;
        int releasesSeen = _lastSampled && !sampled ? 1 : 0;
        int lost = Math.Min(presses - pressesSeen, releases - releasesSeen);
        _lastSampled = sampled;
        if (lost > 0) _pending = Math.Min(MaxPending, _pending + lost);

        if (_replayingDown)
        {
            _replayingDown = false;
            return false;
        }
        if (_pending > 0 && !sampled)
        {
            _pending--;
            _replayingDown = true;
            return true;
        }
        return sampled;
    }
}
