/*
 * Exercises the static event table of EventMgr, which belongs to whichever Engine.World is
 * current. Building, stepping or entering a world makes it current, so the order of those calls
 * decides which listeners a send reaches. The tests record calls in a log and compare the whole
 * log, which checks order and count together. The last test covers the component helpers Listen
 * and Own, whose subscriptions end with their component.
 */
using Zestrel.App;
using Zestrel.Ui.Events;

namespace Game.Tests.Ui.Events;

public class EventMgrTests
{
    // The event table is the current world's: each test starts in a fresh world.
    public EventMgrTests() => _ = new Engine.World();

    // Two games side by side (two tests on two threads) never hear each other's events.
    [Fact]
    public void AnEventReachesOnlyTheListenersOfTheWorldItIsSentIn()
    {
        // The log grows as the current world changes: the first send reaches second, the newest
        // world; stepping first makes it current, so the next send reaches that one. Clear then
        // empties only the table of second, so the send after it adds nothing, and entering first
        // shows that its listener survived.
        var log = new List<string>();
        object owner = new();
        var first = new Engine.World();
        EventMgr.addEventListener(EventID.EVENTID_REFRESH_COIN, () => log.Add("first"), owner);
        var second = new Engine.World();
        EventMgr.addEventListener(EventID.EVENTID_REFRESH_COIN, () => log.Add("second"), owner);
        EventMgr.sendEvent(EventID.EVENTID_REFRESH_COIN);
        first.Step(0.01f);
        EventMgr.sendEvent(EventID.EVENTID_REFRESH_COIN);
        second.Enter();
        EventMgr.Clear();
        EventMgr.sendEvent(EventID.EVENTID_REFRESH_COIN);
        first.Enter();
        EventMgr.sendEvent(EventID.EVENTID_REFRESH_COIN);
        Assert.Equal(new[] { "second", "first", "first" }, log);
    }

    [Fact]
    public void ListenersRunInRegistrationOrderAndOneOwnerCountsOnce()
    {
        var log = new List<string>();
        object a = new(), b = new();
        EventMgr.addEventListener(EventID.EVENTID_REFRESH_CASH, () => log.Add("a1"), a);
        EventMgr.addEventListener(EventID.EVENTID_REFRESH_CASH, () => log.Add("b"), b);
        // Owner a is already registered for this event, so this call is ignored: the earlier
        // action stays and a2 does not replace it.
        EventMgr.addEventListener(EventID.EVENTID_REFRESH_CASH, () => log.Add("a2"), a);
        EventMgr.sendEvent(EventID.EVENTID_REFRESH_CASH);
        Assert.Equal(new[] { "a1", "b" }, log);
    }

    [Fact]
    public void RemoveNamesTheOwnerOnlyAndUnknownOwnersOrIdsChangeNothing()
    {
        var log = new List<string>();
        object a = new(), b = new();
        EventMgr.sendEvent(EventID.EVENTID_CASH_CHANGE); // nobody listens: nothing happens
        EventMgr.addEventListener(EventID.EVENTID_CASH_CHANGE, () => log.Add("a"), a);
        EventMgr.addEventListener(EventID.EVENTID_CASH_CHANGE, () => log.Add("b"), b);
        // Neither this owner nor, in the next call, this event has a matching registration, so
        // both removals leave the listeners as they were.
        EventMgr.removeEventListener(EventID.EVENTID_CASH_CHANGE, null, new object());
        EventMgr.removeEventListener(EventID.EventID_PAGEAD_CLOSE, null, a);
        // The action passed here is not the one registered, yet a is removed, because only the
        // event and the owner are matched.
        EventMgr.removeEventListener(EventID.EVENTID_CASH_CHANGE, () => { }, a);
        EventMgr.sendEvent(EventID.EVENTID_CASH_CHANGE);
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void ListenersWithoutActionOrOwnerAreSkippedAndSelfRemovalIsSafe()
    {
        var log = new List<string>();
        object a = new(), c = new();
        EventMgr.addEventListener(EventID.EVENTID_HIDE_FLOAT_BUBBLE, null, a);
        EventMgr.addEventListener(EventID.EVENTID_HIDE_FLOAT_BUBBLE, () => log.Add("no owner"), null);
        // This listener removes itself while the event is being sent. The first send must finish
        // without an error, and the second must find nobody, which leaves a single "c" in the log.
        EventMgr.addEventListener(EventID.EVENTID_HIDE_FLOAT_BUBBLE, () =>
        {
            log.Add("c");
            EventMgr.removeEventListener(EventID.EVENTID_HIDE_FLOAT_BUBBLE, null, c);
        }, c);
        EventMgr.sendEvent(EventID.EVENTID_HIDE_FLOAT_BUBBLE);
        EventMgr.sendEvent(EventID.EVENTID_HIDE_FLOAT_BUBBLE);
        Assert.Equal(new[] { "c" }, log);
    }

    /// <summary>
    /// An empty component, needed only because Listen and Own tie a subscription to a component's
    /// life.
    /// </summary>
    private sealed class Owner : Engine.Component { }

    // A component's subscriptions end with it: nobody removes them by hand.
    [Fact]
    public void ListenAndOwnEndWhenTheirComponentIsDestroyed()
    {
        var game = new global::Game.Tests.Support.GameHost();
        Zestrel.App.RunObjects.Ensure(game.World);
        var manager = Zestrel.Game.Common.GameMatchManager.instance!;
        var go = new Engine.GameObject(game.World, "Owner");
        var owner = go.AddComponent<Owner>();
        var log = new List<string>();
        void Alert(string text) => log.Add("alert " + text);
        owner.Listen(EventID.EVENTID_REFRESH_CASH, () => log.Add("cash"));
        // The first delegate subscribes and the second undoes it when the owner is destroyed; both
        // must name the same Alert, or the handler would stay attached.
        owner.Own(() => manager.showText += Alert, () => manager.showText -= Alert);

        EventMgr.sendEvent(EventID.EVENTID_REFRESH_CASH);
        manager.showAlertText("a");
        game.World.Destroy(go);
        // The step lets the destruction take effect before the second round of events, which must
        // add nothing to the log.
        game.Step();
        EventMgr.sendEvent(EventID.EVENTID_REFRESH_CASH);
        manager.showAlertText("b");

        Assert.Equal(new[] { "cash", "alert a" }, log);
    }
}
