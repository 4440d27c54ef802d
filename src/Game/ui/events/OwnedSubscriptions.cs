using Engine;

namespace Zestrel.Ui.Events;

/// <summary>
/// Subscriptions that belong to a component and end when it is destroyed, so nobody has to
/// remember the matching removal: the event bus by id, and the callback fields of the run-long
/// managers (<c>showText</c>, <c>refreshPieceAction</c>, <c>changeLanguage</c>, ...).
/// </summary>
public static class OwnedSubscriptions
{
    /// <summary>Listen to <paramref name="id"/> on the event bus until <paramref name="owner"/> is destroyed.</summary>
    public static void Listen(this Component owner, EventID id, Action action)
    {
        EventMgr.addEventListener(id, action, owner);
        owner.WhenDestroyed(() => EventMgr.removeEventListener(id, action, owner));
    }

    /// <summary>
    /// Subscribe now and unsubscribe when <paramref name="owner"/> is destroyed, for an
    /// <see cref="Action"/> field: <c>this.Own(() => m.showText += Show, () => m.showText -= Show)</c>.
    /// </summary>
    public static void Own(this Component owner, Action subscribe, Action unsubscribe)
    {
        subscribe();
        owner.WhenDestroyed(unsubscribe);
    }
}
