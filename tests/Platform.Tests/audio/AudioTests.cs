/*
 * Checks clip loading and the playing state of an audio source without a sound card. The
 * constructor writes small WAV files into a temporary folder and makes that folder the content
 * root, so clips load by resource name, without an extension. Playback then runs on the silent
 * device, which lists what was started, while the host's clock decides when a clip has ended.
 */
using RiddleScenes.Platform.Audio;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Platform.Tests.Audio;

public sealed class AudioTests : EngineTest
{
    private readonly string _root = Directory.CreateTempSubdirectory("audio").FullName;

    public AudioTests()
    {
        Resources.ContentRoot = _root;
        Directory.CreateDirectory(Path.Combine(_root, "Audios"));
        WriteWav(Path.Combine(_root, "Audios", "sfx_win.wav"), seconds: 0.5, frequency: 22050, channels: 2);
        WriteWav(Path.Combine(_root, "Audios", "sfx_click.wav"), seconds: 0.1, frequency: 44100, channels: 1);
        // The text starts with the RIFF letters but has no WAVE tag or chunks, so a loader that
        // looked at the first four bytes alone would take it for a sound.
        File.WriteAllText(Path.Combine(_root, "Audios", "broken.wav"), "RIFF....nope");
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>A 16-bit PCM file of silence, with an extra chunk before the data as some tools write.</summary>
    internal static void WriteWav(string path, double seconds, int frequency, int channels)
    {
        // Two bytes per sample: 0.5 s at 22050 Hz is 11025 frames, times 2 channels times 2 bytes
        // gives 44100.
        int dataBytes = (int)(seconds * frequency) * channels * 2;
        using var w = new BinaryWriter(File.Create(path));
        // The RIFF size counts what follows it: 4 bytes of WAVE, 24 of fmt, 8 of data header and
        // the samples make 36 + dataBytes, and the LIST chunk adds 12.
        w.Write("RIFF"u8); w.Write(36 + 12 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(frequency);
        w.Write(frequency * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8);
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
    }

    [Theory]
    [InlineData("Audios/sfx_win", 0.5f, 2, 22050)]
    [InlineData("Audios/sfx_click", 0.1f, 1, 44100)]
    public void ClipsLoadByResourceNameWithTheirLength(string name, float seconds, int channels, int frequency)
    {
        AudioClip? clip = AudioClips.Load(name);
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.LengthSeconds, 3);
        Assert.Equal((channels, frequency), (clip.Channels, clip.Frequency));
        // A second load must hand back the same object, so clips are cached by name.
        Assert.Same(clip, AudioClips.Load(name));
    }

    [Theory]
    [InlineData("Audios/none")]
    [InlineData("Audios/broken")]
    [InlineData("../escape")]
    public void MissingOrBrokenClipsAreNull(string name) => Assert.Null(AudioClips.Load(name));

    [Fact]
    public void SourcePlaysLoopsAndOneShotsOnTheSilentDevice()
    {
        var source = new GameObject("Audio").AddComponent<AudioSource>();
        AudioClip win = AudioClips.Load("Audios/sfx_win")!;
        source.PlayOneShot(win, 0.5f);
        Assert.True(source.IsPlaying);
        // 0.6 s outlasts the 0.5 s clip, so the one-shot ends by itself.
        Host.RunFor(0.6);
        Assert.False(source.IsPlaying);

        source.Clip = AudioClips.Load("Audios/sfx_click");
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        // One second is ten lengths of the 0.1 s clip; still playing after that proves the loop.
        Host.RunFor(1);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        // Three starts are expected, the last from the Play before deactivation. Looping adds no
        // entries of its own.
        Assert.Equal([("Audios/sfx_win", 0.5f, false), ("Audios/sfx_click", 0.8f, true), ("Audios/sfx_click", 0.8f, true)],
            AudioDevice.Silent!.Played.Select(p => (p.Clip, p.Volume, p.Loop)));
    }

    [Fact]
    public void TheSilentDeviceKeepsOnlyItsLatestStarts()
    {
        var device = new SilentAudioDevice();
        var clip = new AudioClip("c", null, 0.1f);
        // The volume carries the index of the start. After ten starts beyond the limit, indices 0
        // to 9 have been dropped and the list begins at 10.
        for (int i = 0; i < SilentAudioDevice.PlayedLimit + 10; i++) device.Play(clip, i, false);
        Assert.Equal(SilentAudioDevice.PlayedLimit, device.Played.Count);
        Assert.Equal(10, device.Played[0].Volume);
        Assert.Equal(SilentAudioDevice.PlayedLimit + 9, device.Played[^1].Volume);
    }
}
