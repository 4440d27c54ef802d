/*
 * Pairs the piece popup's name with the method that builds it and its panel's type.
 */
using Zestrel.Core;
using Zestrel.Ui.Popups;

namespace Zestrel.Rewards.Pieces;

/// <summary>The puzzle-piece feature's popups.</summary>
public static class PiecePopups
{
    public static readonly PopupEntry[] Table =
    {
        new(PopupNames.ObtainPicePopup, PieceLayouts.ObtainPice, typeof(ObtainPicePanelView)),
    };
}
