using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.UI;

/// <summary>
/// One of the four booster buttons under the board: it shows how many boosters of its kind the
/// player owns, or, at none, an invitation to get more.
/// </summary>
public sealed class BuyBoosterButton : Component
{
    public BoosterType boosterType;
    /// <summary>The badge with the owned count.</summary>
    public GameObject? amountGroup;
    /// <summary>The "get more" badge shown at a count of 0.</summary>
    public GameObject? moreGroup;
    public Text? amountText;
    public ButtonAnimated? button;

    /// <summary>Show a count: a number while any are owned, else the "more" badge.</summary>
    public void UpdateAmount(int amount)
    {
        var any = amount != 0;
        amountGroup?.SetActive(any);
        moreGroup?.SetActive(!any);
        if (any && amountText != null) amountText.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
