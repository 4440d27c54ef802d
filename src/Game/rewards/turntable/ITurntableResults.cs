namespace Zestrel.Rewards.Turntable;

/// <summary>Where a wheel's prize goes once it is credited: the scene's prize popup. A scene that has one lists it among its services.</summary>
public interface ITurntableResults
{
    void TurnableComplete(int type, double amount, double cashAmount);
}
