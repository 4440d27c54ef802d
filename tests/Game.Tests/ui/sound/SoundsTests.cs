/*
 * Checks the sound manager and the background music: pooled players, the stored switches and the
 * single instance. Setup builds a game with two silent clips and creates the sound objects, which
 * the tests then reach through the static instance fields, so it has to run first.
 */
using Engine;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Ui.Sound;

namespace Game.Tests.Ui.Sound;

public class SoundsTests
{
    private static GameHost Setup(int? musicEnabled = null)
    {
        var g = new GameHost();
        // Stored before the sound objects exist, so they find the switch when they start; null
        // leaves it unset.
        if (musicEnabled is { } music) g.World.Store.SetInt("music_enabled", music);
        g.World.Resources.RegisterClip(new AudioClip("Button", new float[4410]));
        g.World.Resources.RegisterClip(new AudioClip("BackgroundMusic", new float[44100]));
        SoundObjects.Ensure(g.World);
        g.Step();
        return g;
    }

    [Fact]
    public void PlaysThroughPooledPlayersThatReturnAfterTheClip()
    {
        var g = Setup();
        g.World.Store.SetInt("sound_enabled", 1);
        SoundsManager.instance!.PlaySound("Button");
        SoundsManager.instance.PlaySound("Button");
        Assert.Equal(2, g.Host.Audio.Played.Count(n => n == "Button"));
        var pool = SoundsManager.instance.soundPool!;
        Assert.Equal(2, pool.instances.Count); // four made in advance, two in use
        // Long enough for both clips to end, so the two players are back and the pool holds four
        // again.
        g.RunFor(0.25f);
        Assert.Equal(4, pool.instances.Count);
    }

    [Fact]
    public void SoundSwitchAndMusicMute()
    {
        var g = Setup();
        var m = SoundsManager.instance!;
        m.SetSoundEnabled(false);
        m.PlaySound("Button");
        Assert.DoesNotContain("Button", g.Host.Audio.Played);
        // The switch was just turned off, so toggling must store 1.
        m.ToggleSound();
        Assert.Equal(1, g.World.Store.GetInt("sound_enabled"));
        // Setup stored no music switch, and the first toggle gives 0: unset counts as on.
        m.ToggleMusic();
        Assert.Equal(0, g.World.Store.GetInt("music_enabled"));
        Assert.True(BackgroundMusic.instance!.audioSource!.Mute);
        m.SetMusicEnabled(true);
        Assert.False(BackgroundMusic.instance.audioSource.Mute);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheMusicStartsMutedWhenTheStoredSwitchIsOff(int musicEnabled, bool muted)
    {
        Setup(musicEnabled);
        var source = BackgroundMusic.instance!.audioSource!;
        Assert.Equal(muted, source.Mute);
        // The music is muted and not taken out of looping, so unmuting is enough to hear it.
        Assert.True(source.Loop);
    }

    [Fact]
    public void ASecondManagerInTheSameRunRemovesItself()
    {
        var g = Setup();
        var first = SoundsManager.instance;
        var go = new GameObject(g.World, "SoundsManager2");
        go.AddComponent<SoundsManager>();
        g.Step();
        // The whole object goes, not just the component, and the static field keeps the first
        // manager.
        Assert.True(go.IsDestroyed);
        Assert.Same(first, SoundsManager.instance);
    }
}
