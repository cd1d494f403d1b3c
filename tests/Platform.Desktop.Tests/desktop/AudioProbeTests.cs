namespace RiddleScenes.Platform.Desktop.Tests;

public sealed class AudioProbeTests
{
    [Theory]
    [InlineData(null, "", false)] // no ALSA in the kernel, no sound server: a container or a headless box
    [InlineData("--- no soundcards ---\n", "", false)]
    [InlineData("", "", false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", "", true)]
    [InlineData(null, "pulse/native", true)] // no card here, but a sound server to play through
    [InlineData("--- no soundcards ---\n", "pipewire-0", true)]
    public void TheDeviceIsTriedOnlyWhereSoundCanPlay(string? cards, string servers, bool expected) =>
        Assert.Equal(expected, AudioProbe.MayHaveDevice(cards, servers.Length == 0 ? [] : servers.Split(',')));
}
