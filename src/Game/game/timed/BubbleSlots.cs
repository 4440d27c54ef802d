using Zestrel.Core;
using Zestrel.Game.Common;

namespace Zestrel.Game.Timed;

/// <summary>
/// The floating bubble packets: a few fixed slots, each with a "BubbleButton" child that shows
/// when a bubble sits there. Each bubble period fills the first empty slot, if there is one.
/// </summary>
public static class BubbleSlots
{
    public const string ButtonName = "BubbleButton";

    /// <summary>Show a bubble in the first empty slot; the index of that slot, or −1 when all are full.</summary>
    public static int ShowBubbleButton(IReadOnlyList<GameObject> slots, Logger log)
    {
        log.Info("出现气泡宝箱");
        for (int i = 0; i < slots.Count; i++)
        {
            var button = slots[i].Find(ButtonName);
            if (button == null || button.ActiveSelf) continue;
            button.SetActive(true);
            log.Info("气泡宝箱出现一个");
            return i;
        }
        return -1;
    }
}
