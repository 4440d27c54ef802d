/*
 * Checks the synthesized sound effects and the background music by their samples, without playing
 * anything. The effects are made lazily: a clip gets its samples when they are first read. The
 * tests of single clips share one set, while the test of the laziness makes its own.
 */
using Zestrel.Core;
using Zestrel.Ui.Sound;

namespace Game.Tests.Ui.Sound;

public class SoundBankTests
{
    /// <summary>
    /// Shared by the theory's cases, so a clip's samples need not be made again for another case.
    /// </summary>
    private static readonly IReadOnlyList<Engine.AudioClip> Effects = SoundBank.CreateEffects();

    public static TheoryData<string> PlayedNames()
    {
        var names = new TheoryData<string>
        {
            "Button", "CoinsPopButton", "BuyPopButton", "BoosterAward", "OpenBox", "IceBreak",
            "CubePressError", "ColorBomb", "Collectable", "Ball", "Stone", "Bomb", "Dynamite",
        };
        // Adds CubePress2 to CubePress9, one clip per group size, for 21 names in all.
        for (int i = 2; i <= 9; i++) names.Add("CubePress" + i);
        return names;
    }

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void Every_played_name_is_a_short_audible_clip_that_never_clips(string name)
    {
        // Fails on a missing name and on a duplicate one.
        var clip = Assert.Single(Effects, c => c.Name == name);
        Assert.InRange(clip.Length, 0.03f, 3f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
        // Needed beside the peak check, since Max passes over NaN when there are other numbers.
        Assert.All(clip.Samples, s => Assert.False(float.IsNaN(s)));
        // A clip that stops on a loud sample clicks.
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 0.05f);
    }

    [Fact]
    public void Clips_are_synthesized_on_first_use_and_each_group_size_sounds_its_own()
    {
        // A fresh set, because clips in the shared one may already have been made by another test.
        var fresh = SoundBank.CreateEffects();
        Assert.All(fresh, c => Assert.False(c.IsMade, $"{c.Name} was synthesized before anyone asked for it"));
        var small = Assert.Single(fresh, c => c.Name == "CubePress2");
        var large = Assert.Single(fresh, c => c.Name == "CubePress9");
        Assert.False(small.Samples.AsSpan().SequenceEqual(large.Samples), "a group of 2 and a group of 9 play the same sound");
        Assert.True(small.IsMade);
        Assert.False(Assert.Single(fresh, c => c.Name == "Bomb").IsMade);
    }

    [Fact]
    public void Music_is_a_long_loop_whose_end_flows_into_its_start()
    {
        var music = SoundBank.CreateMusic();
        Assert.Equal("BackgroundMusic", music.Name);
        Assert.True(music.Length > 10f, $"only {music.Length} s");
        Assert.InRange(music.Samples.Max(MathF.Abs), 0.05f, 1f);
        // A larger jump between the last and the first sample would be heard as a click at each
        // repeat.
        Assert.InRange(MathF.Abs(music.Samples[^1] - music.Samples[0]), 0f, 0.05f);
    }
}
