using System.Runtime.InteropServices;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Whether opening the audio device is worth trying, and keeping the sound library quiet when it fails.
/// On Linux the audio library falls back through its backends, and the ALSA one prints dozens of lines of
/// its own on stderr when there is no card; the game says "No audio device; sound is off" once instead.
/// </summary>
internal static unsafe class AudioProbe
{
    private const string NoCards = "--- no soundcards ---";

    /// <summary>
    /// False only when the machine plainly has no way to play sound: no sound card listed and no sound
    /// server to talk to. Anywhere but Linux, true (the device is tried).
    /// </summary>
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string? cards = null;
        try
        {
            if (File.Exists("/proc/asound/cards")) cards = File.ReadAllText("/proc/asound/cards");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // cannot tell: try the device
        }
        return MayHaveDevice(cards, SoundServerHints());
    }

    /// <param name="asoundCards">The text of /proc/asound/cards; null when the file is missing.</param>
    /// <param name="soundServers">Sound servers found (their sockets or addresses).</param>
    public static bool MayHaveDevice(string? asoundCards, IReadOnlyCollection<string> soundServers)
    {
        if (soundServers.Count > 0) return true;
        if (asoundCards == null) return false;
        string text = asoundCards.Trim();
        return text.Length > 0 && !text.Contains(NoCards, StringComparison.Ordinal);
    }

    /// <summary>Sound servers the audio library could play through (PulseAudio, PipeWire).</summary>
    private static List<string> SoundServerHints()
    {
        var found = new List<string>();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) found.Add("PULSE_SERVER");
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime))
            foreach (string socket in new[] { "pulse/native", "pipewire-0" })
                if (File.Exists(Path.Combine(runtime, socket))) found.Add(socket);
        return found;
    }

    /// <summary>Gives ALSA an error handler that prints nothing (where ALSA is installed).</summary>
    public static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    // ALSA's handler is variadic; the arguments after the format are never read, so this shape is safe to call.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
