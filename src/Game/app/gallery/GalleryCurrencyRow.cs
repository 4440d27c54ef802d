using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Ui.Kit;

namespace Zestrel.App.Gallery;

/// <summary>
/// The gallery's currency counters (coins, cash, pieces, boosters) and the fly effect that
/// fills them: each flight bursts from the collector's point and lands on its counter.
/// </summary>
public sealed class GalleryCurrencyRow : Component
{
    private const int CoinFlight = 120;
    private const double CashFlight = 0.3;

    private UICurrencyCollect collector = null!;
    private Text coinsText = null!, piecesText = null!, boostersText = null!;
    private CountingNumber cashNumber = null!;
    private Transform boostersTarget = null!;
    private int coins, pieces, boosters;
    private double cash;

    /// <summary>Make the counters at <paramref name="row"/> and the collector at <paramref name="start"/>; call after the page's buttons so the icons fly over them.</summary>
    public static GalleryCurrencyRow Create(GameObject canvas, Vector2 row, Vector2 start)
    {
        var strip = UiKit.Image(canvas, "CurrencyRow", "TopBarBackground", row, new Vector2(1020, 150)).GameObject;
        strip.GetComponent<Image>()!.RaycastTarget = false;
        var view = strip.AddComponent<GalleryCurrencyRow>();
        var coinIcon = Slot(strip, "Coins", "IconCoin", -380, "0", out view.coinsText);
        var cashIcon = Slot(strip, "Cash", "IconCash", -127, "0.00", out var cashText);
        var pieceIcon = Slot(strip, "Pieces", "IconPiece", 127, "0", out view.piecesText);
        view.boostersTarget = Slot(strip, "Boosters", "IconPower", 380, "0", out view.boostersText);
        view.cashNumber = cashText.GameObject.AddComponent<CountingNumber>();
        view.cashNumber.decimalLenght = 2;

        var collector = GameObject.CreateUI(canvas, "CurrencyCollect");
        collector.Transform.SizeDelta = new Vector2(10, 10);
        collector.Transform.AnchoredPosition = start;
        view.collector = collector.AddComponent<UICurrencyCollect>();
        view.collector.defaultIcon = UICurrencyCollect.IconTemplate("Coin", "IconCoin", new Vector2(80, 80));
        view.collector.defaultTransform = coinIcon;
        view.collector.cashIcon = UICurrencyCollect.IconTemplate("Cash", "IconCash", new Vector2(80, 80));
        view.collector.cashTransform = cashIcon;
        view.collector.pieceImga = UICurrencyCollect.IconTemplate("Piece", "IconPiece", new Vector2(80, 80));
        view.collector.pieceTransform = pieceIcon;
        view.collector.PowerImage = UICurrencyCollect.IconTemplate("Power", "IconPower", new Vector2(80, 80));
        view.collector.PowerTransform = view.boostersTarget;
        return view;
    }

    // An icon (the flights' target) and its count.
    private static Transform Slot(GameObject strip, string name, string picture, float x, string value, out Text count)
    {
        var icon = UiKit.Image(strip, name + "Icon", picture, new Vector2(x - 62, 4), new Vector2(92, 92));
        icon.RaycastTarget = false;
        // The count starts a small gap after the icon and shrinks before it reaches the next one.
        count = UiKit.Text(strip, name + "Count", value, new Vector2(x + 63, 4), new Vector2(130, 80), 46, Color.White, TextAnchor.MiddleLeft, outline: true);
        return icon.Transform;
    }

    public void FlyCoins() => collector.ShowDefaultCollectCurrency(CoinFlight, CoinFlight, true, () =>
    {
        coins += collector.amount;
        coinsText.Value = coins.ToString();
    });

    public void FlyPieces() => collector.ShowCollectPiece(1, 1, true, () =>
    {
        pieces++;
        piecesText.Value = pieces.ToString();
    });

    // Cash flights run even over one another; the label counts up meanwhile.
    public void FlyCash()
    {
        collector.ShowCashCollectCurrency(50, true);
        cashNumber.ChangeTo((float)cash, (float)(cash + CashFlight), 1.4f);
        cash += CashFlight;
    }

    // The booster flight has no end callback, so the count goes up as it sets off.
    public void FlyBoosters()
    {
        if (collector.IsCollecting) return;
        collector.ShowPowerCollect(3, 1, collector.Transform.Position, boostersTarget.Position, true);
        boosters++;
        boostersText.Value = boosters.ToString();
    }
}
