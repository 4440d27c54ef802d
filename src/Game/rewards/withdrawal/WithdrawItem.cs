using Engine;
using Zestrel.Core;
using Zestrel.Rewards.Withdrawal;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Popups;

/// <summary>
/// One amount of a withdrawal panel: the amount, a bubble with the withdrawals left, and its
/// selected look. A tap tells the panel the item's index.
/// </summary>
public sealed class WithdrawItem : Component
{
    public static readonly Color SelectedColor = Color.FromBytes(6, 181, 64);
    public static readonly Color DefaultColor = Color.FromBytes(50, 50, 50);

    public Text? numText;
    public Text? getTimesText;
    /// <summary>The unit after the amount, kept beside it whatever the amount's length.</summary>
    public Text? unitText;
    public GameObject? selectBg;
    public GameObject? defaultBg;
    public GameObject? bubbleNode;
    public AmountList? data;
    public Action<int>? touchCallback;
    public int cellIndex;
    public double cashNum;
    public bool canGetCash;
    public int getCashTimes;

    /// <summary>Show <paramref name="amount"/> as the item at <paramref name="index"/> of its list.</summary>
    public void SetData(AmountList amount, int index, Action<int>? onTouch)
    {
        data = amount;
        cellIndex = index;
        touchCallback = onTouch;
        if (numText != null) numText.Value = WithdrawTexts.General(amount.withdrawAmount);
        CentreAmount();
        bubbleNode?.SetActive(index < 7);
        if (getTimesText != null && index < 7) getTimesText.Value = TimesText(index, amount);
    }

    // The amount and its unit sit together in the middle of the card.
    private void CentreAmount()
    {
        if (numText == null || unitText == null) return;
        var number = Zestrel.Ui.Kit.TextWidth.Estimate(numText.Value, numText.FontSize) * 0.9f;
        var unit = Zestrel.Ui.Kit.TextWidth.Estimate(unitText.Value.Trim(), unitText.FontSize);
        var left = -(number + unit + 6) / 2;
        numText.Transform.SizeDelta = new Vector2(number + 8, numText.Transform.SizeDelta.Y);
        numText.Transform.AnchoredPosition = new Vector2(left + number / 2, numText.Transform.AnchoredPosition.Y);
        unitText.Transform.SizeDelta = new Vector2(unit + 40, unitText.Transform.SizeDelta.Y);
        unitText.Transform.AnchoredPosition = new Vector2(left + number + 6 + (unit + 40) / 2, unitText.Transform.AnchoredPosition.Y);
    }

    /// <summary>The bubble's text: the withdrawals left; the second and fifth items say "today".</summary>
    public static string TimesText(int index, AmountList amount)
    {
        var left = amount.totalWithdrawLimit - amount.totalWithdrawCount;
        return index is 1 or 4
            ? Words.Format("4468", "今日剩余{0}次", left)
            : Words.Format("4469", "剩余{0}次", left);
    }

    public void SetSelected(bool selected)
    {
        selectBg?.SetActive(selected);
        defaultBg?.SetActive(!selected);
        if (numText != null) numText.Color = selected ? SelectedColor : DefaultColor;
    }

    public void OnTouchClick()
    {
        SoundsManager.instance?.PlaySound("Button");
        touchCallback?.Invoke(cellIndex);
    }
}
