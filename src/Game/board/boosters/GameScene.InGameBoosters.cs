using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.UI;
using Zestrel.Board.Boosters;

namespace Zestrel.Game.Scenes;

// The boosters the player places by hand: the scene's names for them; the state and the work
// are the InGameBoosters component's.
public sealed partial class GameScene
{
    public InGameBoosters inGameBoosters = null!;

    public BuyBoosterButton? buyBooster1Button => inGameBoosters.buttons[0];
    public BuyBoosterButton? buyBooster2Button => inGameBoosters.buttons[1];
    public BuyBoosterButton? buyBooster3Button => inGameBoosters.buttons[2];
    public BuyBoosterButton? buyBooster4Button => inGameBoosters.buttons[3];
    public CanvasGroup? ingameBoosterPanel => inGameBoosters.ingameBoosterPanel;
    public CanvasGroup? ingameBoosterText => inGameBoosters.ingameBoosterText;
    public bool boosterMode { get => inGameBoosters.boosterMode; set => inGameBoosters.boosterMode = value; }
    public BuyBoosterButton? currentBoosterButton => inGameBoosters.currentBoosterButton;
    public int ingameBoosterBgTweenId => inGameBoosters.ingameBoosterBgTweenId;

    public void SetPurchasableBoostersData() => inGameBoosters.SetPurchasableBoostersData();
    public void OnBooster1ButtonPressed() => OnBoosterButtonPressed(buyBooster1Button);
    public void OnBooster2ButtonPressed() => OnBoosterButtonPressed(buyBooster2Button);
    public void OnBooster3ButtonPressed() => OnBoosterButtonPressed(buyBooster3Button);
    public void OnBooster4ButtonPressed() => OnBoosterButtonPressed(buyBooster4Button);

    public void OnBoosterButtonPressed(BuyBoosterButton? button)
    {
        if (button != null) inGameBoosters.OnBoosterButtonPressed(button);
    }

    public void EnableBoosterMode(BuyBoosterButton boosterButton) => inGameBoosters.EnableBoosterMode(boosterButton);
    public void FadeInInGameBoosterOverlay() => inGameBoosters.FadeInInGameBoosterOverlay();
    public void FadeOutInGameBoosterOverlay() => inGameBoosters.FadeOutInGameBoosterOverlay();

    /// <summary>Put a placed booster of <paramref name="type"/> where <paramref name="tile"/> stands: the tile goes back to its pool with no score, count or effect.</summary>
    public void ReplaceWithBooster(TileCell tile, int idx, BoosterType type) => PlayEvents(boardModel.PlaceBooster(idx, type));
}
