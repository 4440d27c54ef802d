/*
 * Turns an avatar number into a fixed set of traits for the painter to draw. FromNumber multiplies
 * the number by Step, wraps it at the count of combinations and peels off one digit per trait,
 * each digit indexing a colour table or cast to an enum. The mapping therefore depends on the
 * length and order of the tables and enums: adding or moving an entry changes the looks of
 * existing numbers.
 */
using SkiaSharp;
using Zestrel.Core;
using Zestrel.Ui.Widgets;

namespace Zestrel.Ui.Art;

/// <summary>
/// FromNumber casts digits straight to these enums, so their values must stay contiguous from 0.
/// </summary>
public enum FaceShape { Round, Oval, Wide }
public enum HairStyle { Crop, SidePart, Spiky, Bob, Long, Pigtails, Bun, Curly, Quiff }
public enum EyeStyle { Dots, Happy, Sparkly }
public enum MouthStyle { Smile, Grin, Cat }
public enum Accessory { None, Glasses, Beanie, Bow, Flower }

/// <summary>
/// The traits of one avatar. Numbers map to trait combinations through a mixed-radix index
/// stepped by a constant coprime to the number of combinations, so different numbers never share
/// a look and neighbours differ in several traits at once.
/// </summary>
public sealed record AvatarLook(
    SKColor Background, FaceShape Face, SKColor Skin, HairStyle Hair, SKColor HairColor,
    Accessory Accessory, EyeStyle Eyes, MouthStyle Mouth, SKColor Shirt)
{
    public static readonly SKColor[] Backgrounds =
    [
        new(0xFF, 0xB3, 0xB3), new(0xFF, 0xD3, 0x9A), new(0xFF, 0xEC, 0x94), new(0xC4, 0xF0, 0x9A),
        new(0x9A, 0xF0, 0xC8), new(0x9A, 0xE4, 0xF0), new(0x9A, 0xC4, 0xFF), new(0xB8, 0xA8, 0xFF),
        new(0xE0, 0xA8, 0xFF), new(0xFF, 0xA8, 0xE0), new(0xFF, 0xC8, 0xA8), new(0xA8, 0xE8, 0xD8),
    ];

    public static readonly SKColor[] Skins =
    [
        new(0xFF, 0xE2, 0xCC), new(0xF8, 0xCC, 0xA6), new(0xE8, 0xB0, 0x8A),
        new(0xC9, 0x8C, 0x62), new(0x9C, 0x65, 0x40), new(0x6E, 0x44, 0x28),
    ];

    public static readonly SKColor[] HairColors =
    [
        new(0x2B, 0x22, 0x33), new(0x4A, 0x2C, 0x1E), new(0x7A, 0x4A, 0x2A), new(0xA8, 0x44, 0x2A),
        new(0xF2, 0xC5, 0x5C), new(0xE8, 0x7E, 0x2E), new(0xFF, 0x8F, 0xC0), new(0x5C, 0x8C, 0xFF),
    ];

    private static readonly SKColor[] Shirts =
    [
        Palette.Red.Base, Palette.Blue.Base, Palette.Green.Base, Palette.Yellow.Base,
        Palette.Purple.Base, Palette.Orange.Base, Palette.Pink.Base, Palette.Teal.Base,
    ];

    private const long Step = 104729; // a prime, coprime to every radix below

    public static AvatarLook FromNumber(int number)
    {
        // The face, eye and mouth radices are written as 3 and must follow their enums by hand;
        // the others follow their tables. Together they give 699,840 combinations.
        int[] radices =
        [
            Backgrounds.Length, 3, Skins.Length, Enum.GetValues<HairStyle>().Length, HairColors.Length,
            Enum.GetValues<Accessory>().Length, 3, 3,
        ];
        long combinations = radices.Aggregate(1L, (product, radix) => product * radix);
        // Number 1 gives index 0, the first entry of each table. Number 2 gives 104729, whose
        // digits are 5, 0, 5, 7, 5, 1, 1, 0: a round face with curly hair, glasses and happy eyes.
        // Numbers below 1 can produce negative digits, which are no valid array index.
        long index = (number - 1L) * Step % combinations;
        var digits = new int[radices.Length];
        for (int i = 0; i < radices.Length; i++)
        {
            digits[i] = (int)(index % radices[i]);
            index /= radices[i];
        }
        return new AvatarLook(
            Backgrounds[digits[0]], (FaceShape)digits[1], Skins[digits[2]], (HairStyle)digits[3], HairColors[digits[4]],
            (Accessory)digits[5], (EyeStyle)digits[6], (MouthStyle)digits[7],
            Shirts[(number * 5 + 3) % Shirts.Length]);
    }
}
