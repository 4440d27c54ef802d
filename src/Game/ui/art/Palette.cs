using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The one palette of the game: warm candy colours on a plum-and-peach backdrop,
/// so every picture painted at start-up belongs to the same family.
/// </summary>
public static class Palette
{
    public static readonly Hue Red = Hue.FromHex(0xFF8C8C, 0xF2444F, 0xC42539, 0x7E1230);
    public static readonly Hue Blue = Hue.FromHex(0x86D3FF, 0x2F98EC, 0x1B63C6, 0x113C85);
    public static readonly Hue Green = Hue.FromHex(0xA6EE6E, 0x4DC23B, 0x2A8F2C, 0x195A22);
    public static readonly Hue Yellow = Hue.FromHex(0xFFEE7A, 0xFFC61F, 0xEB930C, 0x9E5A05);
    public static readonly Hue Purple = Hue.FromHex(0xD8A4FF, 0x9C55EA, 0x6C2EBF, 0x441A82);
    public static readonly Hue Orange = Hue.FromHex(0xFFBC72, 0xFF8624, 0xE2560F, 0x963307);
    public static readonly Hue Pink = Hue.FromHex(0xFFB3D6, 0xFF6FAE, 0xE03F86, 0x93235A);
    public static readonly Hue Teal = Hue.FromHex(0x8FF2E6, 0x27CDBB, 0x129B8F, 0x0B5E58);
    public static readonly Hue Gold = Hue.FromHex(0xFFF3A6, 0xFFCD34, 0xEA9A12, 0x985607);
    public static readonly Hue Grey = Hue.FromHex(0xE6EAF0, 0xAFB7C3, 0x7E8898, 0x4B5361);
    public static readonly Hue Wood = Hue.FromHex(0xE5A05A, 0xC06E2E, 0x91471B, 0x5A2A10);

    /// <summary>Board block colours in block-number order (Block1 is red … Block6 is orange).</summary>
    public static readonly IReadOnlyList<Hue> Blocks = [Red, Blue, Green, Yellow, Purple, Orange];

    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xEA);
    public static readonly SKColor CreamShade = new(0xF8, 0xE6, 0xC8);
    public static readonly SKColor PanelRim = new(0xF3, 0xB8, 0x66);
    public static readonly SKColor PanelRimDark = new(0xC9, 0x7E, 0x3A);
    public static readonly SKColor Cocoa = new(0x6B, 0x3A, 0x1E);

    /// <summary>Deep plum used for shadows, dark fills and the board's cells.</summary>
    public static readonly SKColor Ink = new(0x2E, 0x1F, 0x4F);
    public static readonly SKColor Night = new(0x4B, 0x37, 0x9A);
    public static readonly SKColor Dusk = new(0x9A, 0x5C, 0xC8);
    public static readonly SKColor Peach = new(0xFF, 0xB0, 0x9A);
    public static readonly SKColor Sky = new(0x7F, 0xD4, 0xFF);
    public static readonly SKColor Mint = new(0xB8, 0xF2, 0xD0);

    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Shadow = new(0x24, 0x12, 0x3A, 0x70);

    /// <summary>The six rainbow stops used by the colour bomb and turntable.</summary>
    public static readonly SKColor[] Rainbow =
        [Red.Base, Orange.Base, Yellow.Base, Green.Base, Blue.Base, Purple.Base, Red.Base];
}
