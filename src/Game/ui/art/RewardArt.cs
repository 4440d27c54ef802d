/*
 * Registers the reward pictures by appending Picture entries to a list the caller owns. An entry
 * pairs a name with a width, a height and the painter to run for it; AddTo itself paints nothing.
 */
using Engine;
using Zestrel.Core;
using Zestrel.Game.Timed;
using Zestrel.Rewards.Withdrawal;

namespace Zestrel.Ui.Art;

/// <summary>The pictures of the reward features: the prize wheel, the piggy bank, the timed rewards and the withdrawal panels.</summary>
public static class RewardArt
{
    /// <summary>
    /// Entries are appended without looking at what the list holds, so a second call with the same
    /// list adds them all again. Sizes come from the painter's own constants, which keeps an entry
    /// equal to the canvas its painter fills, as with FlyBox and BoxSize.
    /// </summary>
    public static void AddTo(List<Picture> all)
    {
        int w = WheelPainter.Size;
        all.Add(new Picture("TurntableFace", w, w, WheelPainter.Face));
        all.Add(new Picture("TurntableRim", w, w, WheelPainter.Rim));
        // A painter that takes an argument is wrapped in a lambda, which fixes the argument now
        // and leaves the painting for later.
        all.Add(new Picture("TurntableLightYellow", w, w, () => WheelPainter.Lights(yellow: true)));
        all.Add(new Picture("TurntableLightBlue", w, w, () => WheelPainter.Lights(yellow: false)));
        all.Add(new Picture("TurntablePointer", WheelPainter.PointerWidth, WheelPainter.PointerHeight, WheelPainter.Pointer));
        int p = WheelPainter.PrizeSize;
        all.Add(new Picture("TurntableHub", p, p, WheelPainter.Hub));
        all.Add(new Picture("PrizeSmall", p, p, () => WheelPainter.Prize(1)));
        all.Add(new Picture("PrizeMedium", p, p, () => WheelPainter.Prize(2)));
        all.Add(new Picture("PrizeLarge", p, p, () => WheelPainter.Prize(3)));

        all.Add(new Picture("FlyBox", RewardPainter.BoxSize, RewardPainter.BoxSize, RewardPainter.FlyBox));
        all.Add(new Picture("Bubble", RewardPainter.BubbleSize, RewardPainter.BubbleSize, RewardPainter.Bubble));
        all.Add(new Picture("FloatCash", RewardPainter.IconSize, RewardPainter.IconSize, RewardPainter.FloatCash));
        all.Add(new Picture("OnlineReward", RewardPainter.IconSize, RewardPainter.IconSize, RewardPainter.OnlineReward));
        all.Add(new Picture("PiggyBank", RewardPainter.PigWidth, RewardPainter.PigHeight, RewardPainter.PiggyBank));

        all.Add(new Picture("WithdrawLock", WithdrawPainter.LockSize, WithdrawPainter.LockSize, WithdrawPainter.Lock));
        // Both card states share one size and one border, so a swap between them keeps the layout.
        all.Add(new Picture("WithdrawItemBg", WithdrawPainter.CardWidth, WithdrawPainter.CardHeight, () => WithdrawPainter.Card(selected: false))
            { Border = WithdrawPainter.CardBorder });
        all.Add(new Picture("WithdrawItemSelected", WithdrawPainter.CardWidth, WithdrawPainter.CardHeight, () => WithdrawPainter.Card(selected: true))
            { Border = WithdrawPainter.CardBorder });
        all.Add(new Picture("WithdrawTip", WithdrawPainter.BubbleWidth, WithdrawPainter.BubbleHeight, WithdrawPainter.TipBubble)
            { Border = WithdrawPainter.BubbleBorder });
    }
}
