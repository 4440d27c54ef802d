using System.Collections;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Timed;

/// <summary>
/// The game scene's news line: a text that enters at the right edge of its mask and leaves at
/// the left at 80 canvas units a second, then starts again with the next item, for ever.
/// </summary>
public sealed class NewsLine : Component
{
    public const float Speed = 80f;
    private static readonly double[] Amounts = [0.3, 1, 5, 10, 20, 50, 100, 200];

    public Text? marqueeText;
    public GameObject? maskObj;
    public bool isPlayMarqueeMove;
    public IReadOnlyList<string>? userNames;

    /// <summary>
    /// One pass: put the text just right of the mask and move it linearly to just left of it in
    /// (w + w/2) / 80 seconds; when it arrives, the next pass starts one frame later.
    /// </summary>
    public void ShowMarquee()
    {
        if (marqueeText == null || maskObj == null) return;
        isPlayMarqueeMove = true;
        marqueeText.Value = NextItem();
        var w = EstimateWidth(marqueeText.PlainText, marqueeText.FontSize);
        var size = marqueeText.Transform.SizeDelta;
        marqueeText.Transform.SizeDelta = new Vector2(w, size.Y);
        var m = maskObj.Transform.SizeDelta.X;
        var y = marqueeText.Transform.AnchoredPosition.Y;
        marqueeText.Transform.AnchoredPosition = new Vector2(m / 2 + w / 2, y);
        Tweens.MoveAnchored(marqueeText.Transform, new Vector2(-(m / 2 + w / 2), y), (w + w / 2) / Speed)
            .SetEase(Ease.Linear).SetTarget(marqueeText.GameObject)
            .OnComplete(() =>
            {
                isPlayMarqueeMove = false;
                if (!IsDestroyed) StartCoroutine(NextFrame());
            });
    }

    private IEnumerator NextFrame()
    {
        yield return null;
        ShowMarquee();
    }

    private string NextItem()
    {
        var names = userNames;
        var name = names is { Count: > 0 } ? names[Random.Range(0, names.Count)] : "***";
        var amount = Amounts[Random.Range(0, Amounts.Length)];
        return Words.Format("4411", "恭喜 {0} 提现了 {1} 元", name, amount);
    }

    /// <summary>The width the line takes (<see cref="TextWidth.Estimate"/>).</summary>
    public static float EstimateWidth(string text, float fontSize) => TextWidth.Estimate(text, fontSize);
}
