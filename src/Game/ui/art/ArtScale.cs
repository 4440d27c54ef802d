using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// Pixels per picture unit of the art a world paints from now on: 1 until its window sets it
/// from the viewport (0.5 in a 540 × 960 window, which paints and holds a quarter of the pixels).
/// One per world (<see cref="Of"/>); each picture reads it when it paints.
/// </summary>
public sealed class ArtScale
{
    // Set by the window's thread, read by whichever thread paints (the warm-up paints ahead).
    private volatile float value = 1f;

    public ArtScale(float value = 1f) => Value = value;

    /// <summary>The scale; a value out of range is held to 1/8 … 4, one that is not a number is 1.</summary>
    public float Value
    {
        get => value;
        set => this.value = float.IsFinite(value) ? Math.Clamp(value, 0.125f, 4f) : 1f;
    }

    /// <summary>The scale of <paramref name="world"/>'s art.</summary>
    public static ArtScale Of(World world) => world.Singletons.GetOrAdd(() => new ArtScale());

    /// <summary>Run <paramref name="painter"/> at the scale of now (read once, so a change meanwhile cannot mix two).</summary>
    public PixelData Paint(Func<PixelData> painter) => ArtCanvas.PaintAt(Value, painter);
}
