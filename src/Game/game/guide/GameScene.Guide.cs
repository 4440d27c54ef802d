using Zestrel.Game.Common;

namespace Zestrel.Game.Scenes;

// The first-play guide's entry points under their own names; the guide component (game/guide) does the work.
public sealed partial class GameScene
{
    /// <summary>The floating cash's pointing hand (part of <see cref="floatCashGuide"/>).</summary>
    public GameObject? floatCashGuideHand;

    public void CheckGuidStep() => guide.CheckGuidStep();
    public void CheckNewHand() => guide.CheckNewHand();
    public void ShowCloseGuidNewHand() => guide.ShowCloseGuidNewHand();
    public void ShowPigWithDrawGuid() => guide.ShowPigWithDrawGuid();
    public void ShowCloseWithDrawGuid() => guide.ShowCloseWithDrawGuid();
    public void CheckFloatBubbleGuide() => guide.CheckFloatBubbleGuide();
    public void CloseTheLastGuid() => guide.CloseTheLastGuid();
}
