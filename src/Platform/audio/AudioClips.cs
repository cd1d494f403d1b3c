/*
 * Finds sound files by resource name and shares one AudioClip per name through a cache that a
 * static reset empties. Load reads only the header for length and format, and RegisterConverter
 * lets document fields name a clip.
 */
using System.Text.Json;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Audio;

/// <summary>Clips by resource name ("Audios/sfx_win" is content/Audios/sfx_win.wav), loaded once and shared.</summary>
public static class AudioClips
{
    public static readonly IReadOnlyList<string> Extensions = [".wav"];

    private static readonly Dictionary<string, AudioClip?> Cache = new(StringComparer.Ordinal);

    static AudioClips() => Statics.Register(Cache.Clear);

    /// <summary>The clip of resource <paramref name="name"/>; null (with a warning) when there is none or it cannot be read.</summary>
    public static AudioClip? Load(string name)
    {
        // A cached null counts as a hit, so a name that failed is not looked up or warned about
        // again until the reset.
        if (Cache.TryGetValue(name, out AudioClip? clip)) return clip;
        string? path = Resources.ResolvePath(name, Extensions);
        if (path != null)
        {
            if (WavHeader.TryRead(path, out float length, out int channels, out int frequency, out string reason))
                clip = new AudioClip(name, path, length, channels, frequency);
            else
                Log.Warning($"Audio clip {name} cannot be used: {reason}");
        }
        Cache[name] = clip;
        return clip;
    }

    /// <summary>
    /// Stricter than Load: a named clip that cannot be loaded fails the document, while JSON null
    /// means no clip.
    /// </summary>
    internal static void RegisterConverter() =>
        PrefabValues.Register(typeof(AudioClip), (e, at) => e.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => Load(e.GetString()!) ?? throw new PrefabFormatException($"{at}: audio clip '{e.GetString()}' not found"),
            _ => throw new PrefabFormatException($"{at}: must be an audio resource name"),
        });
}
