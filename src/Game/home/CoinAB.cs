using Engine;

namespace Zestrel.Game.Common;

/// <summary>
/// Shows one of two scene objects by the player's group in the coin test: <see cref="aoObj"/>
/// for group "A", <see cref="bObj"/> for everyone else. Either may be absent.
/// </summary>
public sealed class CoinAB : Component
{
    public GameObject? aoObj;
    public GameObject? bObj;

    protected override void Start()
    {
        var isA = SDKManager.instance?.isTestGroup(ConstDefine.CoinTestCode, "A") ?? false;
        Log.Info("是否是A用户:" + isA);
        if (isA) aoObj?.SetActive(true);
        else bObj?.SetActive(true);
    }
}
