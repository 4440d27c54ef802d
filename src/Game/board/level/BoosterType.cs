/*
 * Numeric values key the stored booster counts, so renumbering misreads saves.
 */
namespace Zestrel.Game.Common;

public enum BoosterType
{
    HorizontalBomb = 0,
    VerticalBomb = 1,
    Dynamite = 2,
    ColorBomb = 3,
}
