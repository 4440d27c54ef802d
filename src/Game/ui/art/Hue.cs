using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The four shades of one colour that the house style paints with: a highlight, the body,
/// the shaded side and the outline.
/// </summary>
public readonly record struct Hue(SKColor Light, SKColor Base, SKColor Dark, SKColor Outline)
{
    public static Hue FromHex(uint light, uint baseColor, uint dark, uint outline) =>
        new(Rgb(light), Rgb(baseColor), Rgb(dark), Rgb(outline));

    private static SKColor Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
