/*
 * Checks two conversions on small arrays: float samples to 16-bit PCM, and RGBA pixels to
 * premultiplied alpha.
 */
using Engine;
using Desktop.Drawing;
using Desktop.Sound;

namespace Desktop.Tests;

public sealed class SoundOutputTests
{
    [Fact]
    public void SamplesBecomeClampedLittleEndianPcmOfWholeFrames()
    {
        // Five stereo samples: the odd one out is dropped, out-of-range values are clamped.
        var clip = new AudioClip("c", [1f, -1f, 2f, -0.5f, 0.25f], 44100, channels: 2);
        var pcm = MonoGameAudioDevice.ToPcm16(clip);
        Assert.Equal(8, pcm.Length);
        short At(int i) => (short)(pcm[2 * i] | pcm[2 * i + 1] << 8);
        // The scale is 32767 on both sides, so -1 gives -32767, and -0.5 gives -16383.5, which
        // rounds to -16384.
        Assert.Equal(new short[] { 32767, -32767, 32767, -16384 }, new[] { At(0), At(1), At(2), At(3) });
    }

    [Fact]
    public void AnEmptyClipStillMakesOneSilentFrame()
    {
        Assert.Equal(new byte[2], MonoGameAudioDevice.ToPcm16(new AudioClip("empty", [])));
    }

    [Fact]
    public void DecodedPixelsArePremultiplied()
    {
        byte[] rgba = [200, 100, 50, 128, 10, 20, 30, 255, 255, 255, 255, 0];
        // Works in place, colour × alpha / 255: 200 × 128 / 255 is 100.4, stored as 100.
        StbImageDecoder.Premultiply(rgba);
        Assert.Equal(new byte[] { 100, 50, 25, 128, 10, 20, 30, 255, 0, 0, 0, 0 }, rgba);
    }
}
