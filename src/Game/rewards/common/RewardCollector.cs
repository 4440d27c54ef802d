using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.Common;

/// <summary>
/// The flights of the game scene: coins to the red-packet coin balance, cash to the cash
/// balance, pieces to the piece widget. It sits on a canvas of its own above the popups, so
/// the icons leaving a closing popup stay in sight.
/// </summary>
public static class RewardCollector
{
    public const int SortingOrder = 20;

    public static UICurrencyCollect Build(World world, Transform coinTarget, Transform cashTarget, Transform? pieceTarget)
    {
        var canvas = Canvas.Create(world, "RewardFlights", SortingOrder).GameObject;
        var holder = UiKit.Node(canvas, "CurrencyCollect", Vector2.Zero, Vector2.Zero);
        var collect = holder.AddComponent<UICurrencyCollect>();
        collect.defaultIcon = UICurrencyCollect.IconTemplate("Coin", "IconCoin", new Vector2(90, 90));
        collect.defaultTransform = coinTarget;
        collect.cashIcon = UICurrencyCollect.IconTemplate("Cash", "IconCash", new Vector2(90, 90));
        collect.cashTransform = cashTarget;
        collect.pieceImga = UICurrencyCollect.IconTemplate("Piece", "IconPiece", new Vector2(90, 90));
        collect.pieceTransform = pieceTarget;
        return collect;
    }
}
