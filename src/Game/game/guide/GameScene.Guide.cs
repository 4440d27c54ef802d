using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

// The first-play guide's entry points under their own names; the guide component (game/guide) does the work.
public sealed partial class GameScene
{
    /// <summary>The floating cash's guide overlay (it takes every press while shown) and its pointing hand.</summary>
    public GameObject? floatCashGuide => guide.floatCash?.GameObject;
    public GameObject? floatCashGuideHand => guide.floatCash?.hand;
    /// <summary>The start-game guide line; the board's first tap hides it.</summary>
    public GameObject? guidStartGame => guide.startGame?.GameObject;

    public void CheckGuidStep() => guide.CheckGuidStep();
    public void CheckNewHand() => guide.CheckNewHand();
    public void ShowCloseGuidNewHand() => guide.ShowCloseGuidNewHand();
    public void ShowPigWithDrawGuid() => guide.ShowPigWithDrawGuid();
    public void ShowCloseWithDrawGuid() => guide.ShowCloseWithDrawGuid();
    public void CheckFloatBubbleGuide() => guide.CheckFloatBubbleGuide();
    public void CloseTheLastGuid() => guide.CloseTheLastGuid();
}
