using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Sound;

/// <summary>
/// Every sound of the game, synthesized so that no audio file ships with it (each clip on first use,
/// see <see cref="AudioClip"/>).
/// The effects are short mono clips named as the game code plays them; the music is one seamless loop.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    public const string MusicName = "BackgroundMusic";

    public static IReadOnlyList<AudioClip> CreateEffects()
    {
        var clips = new List<AudioClip>
        {
            Clip("Button", () => InterfaceEffects.Button()),
            Clip("CoinsPopButton", () => InterfaceEffects.CoinsPopButton()),
            Clip("BuyPopButton", () => InterfaceEffects.BuyPopButton()),
            Clip("BoosterAward", () => InterfaceEffects.BoosterAward()),
            Clip("OpenBox", () => InterfaceEffects.OpenBox()),
            Clip("IceBreak", () => BoardEffects.IceBreak()),
            Clip("CubePressError", () => BoardEffects.CubePressError()),
            Clip("ColorBomb", () => BlastEffects.ColorBomb()),
            Clip("Collectable", () => InterfaceEffects.Collectable()),
        };
        for (int size = BoardEffects.SmallestGroup; size <= BoardEffects.LargestGroup; size++)
        {
            var groupSize = size; // each clip keeps its own size, not the loop's last
            clips.Add(Clip("CubePress" + groupSize, () => BoardEffects.CubePress(groupSize)));
        }
        clips.Add(Clip("Ball", () => BoardEffects.Ball()));
        clips.Add(Clip("Stone", () => BoardEffects.Stone()));
        clips.Add(Clip("Bomb", () => BlastEffects.Bomb()));
        clips.Add(Clip("Dynamite", () => BlastEffects.Dynamite()));
        return clips;
    }

    /// <summary>The background tune; its last sample flows into its first, so it is meant to be played looping.</summary>
    public static AudioClip CreateMusic() => Clip(MusicName, BackgroundTune.Create);

    private static AudioClip Clip(string name, Func<float[]> synthesize) => new(name, synthesize, SampleRate, channels: 1);
}
