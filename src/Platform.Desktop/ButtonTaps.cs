namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Turns the button state sampled once a frame, plus the presses and releases the system reported in
/// between, into the state the game is fed. A press and release that both fell between two samples leave
/// the sampled state unchanged; each such tap is replayed as one frame down and one frame up, so it reaches
/// the game as a click.
/// </summary>
/// <remarks>
/// The reported events run ahead of the sampled state: an event can be reported a frame before the window
/// library has taken it (and the pointer motion that came with it) into its state. So presses and releases
/// not yet matched by a sampled edge are carried from frame to frame, and a tap is replayed one frame after
/// it is found, when the pointer's position has caught up.
/// </remarks>
internal sealed class ButtonTaps
{
    /// <summary>Taps kept for replay and events kept unmatched; more than this within a frame or two are no player's clicks.</summary>
    private const int MaxCarried = 2;

    private bool _lastSampled;
    private int _unmatchedPresses, _unmatchedReleases;
    private int _found, _due;
    private bool _replayingDown;

    /// <param name="sampled">The button's state at this frame.</param>
    /// <param name="presses">Presses reported since the last frame (0 where the system reports none).</param>
    /// <param name="releases">Releases reported since the last frame.</param>
    /// <param name="pointerInWindow">Whether the pointer is over the window now; a tap due while it is not
    /// (a click on another window) is dropped.</param>
    /// <returns>The state to feed the game this frame.</returns>
    public bool Next(bool sampled, int presses, int releases, bool pointerInWindow = true)
    {
        // Taps found last frame are due now; those found this frame wait for the position to catch up.
        _due = Math.Min(MaxCarried, _due + _found);
        _found = 0;

        _unmatchedPresses = Math.Clamp(_unmatchedPresses + presses - (!_lastSampled && sampled ? 1 : 0), 0, MaxCarried);
        _unmatchedReleases = Math.Clamp(_unmatchedReleases + releases - (_lastSampled && !sampled ? 1 : 0), 0, MaxCarried);
        _lastSampled = sampled;
        // A held press was matched by its sampled edge, so every unmatched press is one that was also let go.
        int taps = Math.Min(_unmatchedPresses, _unmatchedReleases);
        if (taps > 0)
        {
            _unmatchedPresses -= taps;
            _unmatchedReleases -= taps;
            _found = taps;
        }
        if (!sampled && presses == 0 && releases == 0 && _found == 0)
        {
            // A quiet frame with the button up: nothing unmatched can still be on its way.
            _unmatchedPresses = _unmatchedReleases = 0;
        }

        // A real press now stands for the player's intent; a tap found before it is not replayed after it.
        if (sampled) _due = _found = 0;
        if (_replayingDown)
        {
            _replayingDown = false;
            return false;
        }
        if (_due > 0 && !sampled)
        {
            _due--;
            if (!pointerInWindow) return false;
            _replayingDown = true;
            return true;
        }
        return sampled;
    }
}
