/*
 * Fills the records popup from one server answer: SetData picks between the list and the empty
 * notice, replaces the lines of an earlier call, and has the scroll list place the new ones.
 */
using Engine;
using Zestrel.Core;

namespace Zestrel.Game.Popups;

/// <summary>The withdrawal records ("Popups/WithdrawInfoPopup"), one line per record in the server's order.</summary>
public sealed class WithdrawInfoPopupView : Panel
{
    public Prefab? item;
    public GameObject? itemParent;
    public GameObject? hasDataObj;
    public GameObject? notDataObj;
    public WithdrawRecordList? listData;
    public readonly List<WithdrawInfoItem> recordList = new();

    public void SetData(WithdrawRecordList records)
    {
        listData = records;
        // An absent list counts as an empty one, so the notice shows.
        var history = records.withdrawHistoryList ?? [];
        hasDataObj?.SetActive(history.Length > 0);
        notDataObj?.SetActive(history.Length == 0);
        foreach (var old in recordList) World.Destroy(old.GameObject);
        recordList.Clear();
        if (item == null || itemParent == null) return;
        foreach (var record in history)
        {
            var line = World.Instantiate(item, itemParent).GetComponent<WithdrawInfoItem>()!;
            line.SetData(record);
            recordList.Add(line);
        }
        // Runs after the loop so that every new line is placed; the ScrollList is looked up on the
        // parent of itemParent.
        itemParent.Transform.Parent?.GameObject.GetComponent<ScrollList>()?.LayoutItems();
    }

    public void ReturnButtonPress()
    {
        SoundsManager.instance?.PlaySound("Button");
        Close();
    }
}
