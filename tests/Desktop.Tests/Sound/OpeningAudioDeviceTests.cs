using Desktop.Sound;
using Engine;

namespace Desktop.Tests.Sound;

/// <summary>The sound device is asked for after the window's first frame: what the game played before plays once it is open.</summary>
public sealed class OpeningAudioDeviceTests
{
    private static AudioClip Clip(string name) => new(name, new float[441]);

    [Fact]
    public void SoundsPlayedBeforeTheDeviceOpensStartOnceItIsOpenUnlessStoppedMeanwhile()
    {
        var device = new NullAudioDevice();
        var audio = new OpeningAudioDevice(() => device);
        var music = audio.Play(Clip("Music"), loop: true, volume: 0.5f);
        audio.Play(Clip("Stopped"), loop: false, volume: 1f).Stop();
        Assert.True(music.IsPlaying);

        audio.Update();
        Assert.Empty(device.Played);

        audio.Open();
        Assert.Same(device, audio.WaitForDevice());
        audio.Update();
        Assert.Equal(["Music"], device.TakePlayed());

        audio.Play(Clip("Button"), loop: false, volume: 1f);
        Assert.Equal(["Button"], device.TakePlayed());
    }
}
