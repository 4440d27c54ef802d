/// <summary>The argument-less notifications of the game, sent through <see cref="EventMgr"/>.</summary>
public enum EventID
{
    EventID_BEGIN = 0,
    /// <summary>The host closed a feed ad.</summary>
    EventID_PAGEAD_CLOSE = 1,
    /// <summary>The host showed a feed ad.</summary>
    EventID_PAGEAD_SHOWED = 2,
    /// <summary>The welfare task popup is to close.</summary>
    EVENTID_CLOSE_WELFARE_TASK = 3,
    /// <summary>The new-player cash total changed.</summary>
    EVENTID_CASH_CHANGE = 4,
    /// <summary>The floating cash bubble is to be hidden.</summary>
    EVENTID_HIDE_FLOAT_BUBBLE = 5,
    /// <summary>Welfare task progress or claims changed.</summary>
    EVENTID_WELFARE_TASK_CHANGE = 6,
    /// <summary>The cash balance from the server changed.</summary>
    EVENTID_REFRESH_CASH = 7,
    /// <summary>The red-packet coin balance known from the server changed outside a refresh of the top bar (a withdrawal).</summary>
    EVENTID_REFRESH_COIN = 8,
}
