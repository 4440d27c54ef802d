namespace Zestrel.Game.Common;

/// <summary>The colours of the board; <c>ColorBlock</c>n is the colour of <c>Block</c>n.</summary>
public enum ColorBlockType
{
    ColorBlock1 = 0,
    ColorBlock2 = 1,
    ColorBlock3 = 2,
    ColorBlock4 = 3,
    ColorBlock5 = 4,
    ColorBlock6 = 5,
}
