using Engine;

namespace Zestrel.Core;

/// <summary>
/// Every sound of the game, synthesized when the game starts so that no audio file ships with it.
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
            Clip("Button", InterfaceEffects.Button()),
            Clip("CoinsPopButton", InterfaceEffects.CoinsPopButton()),
            Clip("BuyPopButton", InterfaceEffects.BuyPopButton()),
            Clip("BoosterAward", InterfaceEffects.BoosterAward()),
            Clip("OpenBox", InterfaceEffects.OpenBox()),
            Clip("IceBreak", BoardEffects.IceBreak()),
            Clip("CubePressError", BoardEffects.CubePressError()),
            Clip("ColorBomb", BlastEffects.ColorBomb()),
            Clip("Collectable", InterfaceEffects.Collectable()),
        };
        for (int size = BoardEffects.SmallestGroup; size <= BoardEffects.LargestGroup; size++)
            clips.Add(Clip("CubePress" + size, BoardEffects.CubePress(size)));
        clips.Add(Clip("Ball", BoardEffects.Ball()));
        clips.Add(Clip("Stone", BoardEffects.Stone()));
        clips.Add(Clip("Bomb", BlastEffects.Bomb()));
        clips.Add(Clip("Dynamite", BlastEffects.Dynamite()));
        return clips;
    }

    /// <summary>The background tune; its last sample flows into its first, so it is meant to be played looping.</summary>
    public static AudioClip CreateMusic() => Clip(MusicName, BackgroundTune.Create());

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate, channels: 1);
}
