using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Game.UI;
using Zestrel.Game.State;

namespace Zestrel.Board.Boosters;

/// <summary>
/// The boosters a player owns and places by hand: the four buttons under the board, booster
/// mode with its dimming overlay, and placing the chosen booster on a block. A button whose
/// count is 0 opens the shop it is given instead (the boosters-and-red-packet panel).
/// </summary>
public sealed class InGameBoosters : Component
{
    public const float FadeInTime = 0.4f;
    public const float FadeOutTime = 0.2f;
    public const float PanelDimmer = 200f;
    /// <summary>Boosters of one kind the red-packet panel offers for a video.</summary>
    public const int PanelAmount = 1000;

    public GameScene scene = null!;
    /// <summary>The buttons of HorizontalBomb, VerticalBomb, Dynamite and ColorBomb, in that order.</summary>
    public readonly BuyBoosterButton?[] buttons = new BuyBoosterButton?[4];
    /// <summary>The dimming overlay and its hint text, each with an opacity group.</summary>
    public CanvasGroup? ingameBoosterPanel;
    public CanvasGroup? ingameBoosterText;

    /// <summary>What a button at a count of 0 opens (the scene's assembly sets the boosters-and-red-packet panel).</summary>
    public Action<BuyBoosterButton>? openBoosterShop;

    public bool boosterMode;
    public BuyBoosterButton? currentBoosterButton;
    /// <summary>Id of the running overlay fade (killed by the fade the other way).</summary>
    public int ingameBoosterBgTweenId;

    /// <summary>Show each button the level offers with its stored count; hide the others.</summary>
    public void SetPurchasableBoostersData()
    {
        foreach (var button in buttons)
        {
            if (button == null) continue;
            var offered = scene.level.availableBoosters.TryGetValue(button.boosterType, out var on) && on;
            button.GameObject.SetActive(offered);
            if (offered) button.UpdateAmount(Owned(button.boosterType));
        }
    }

    public int Owned(BoosterType type) => World.Store.Get(StoredKeys.NumBoosters((int)type));

    /// <summary>A booster button: booster mode while any are owned, else the boosters-and-red-packet panel.</summary>
    public void OnBoosterButtonPressed(BuyBoosterButton button)
    {
        if (Owned(button.boosterType) != 0)
        {
            EnableBoosterMode(button);
            return;
        }
        openBoosterShop?.Invoke(button);
    }

    public void EnableBoosterMode(BuyBoosterButton boosterButton)
    {
        currentBoosterButton = boosterButton;
        boosterMode = true;
        FadeInInGameBoosterOverlay();
    }

    public void FadeInInGameBoosterOverlay()
    {
        Tweens.Kill(TweenKey(ingameBoosterBgTweenId));
        ShowOverlay(true);
        ingameBoosterBgTweenId++;
        Tweens.Value(0f, 1f, FadeInTime, SetOpacity).SetId(TweenKey(ingameBoosterBgTweenId)).SetTarget(GameObject).SetEase(Ease.Linear)
            .OnComplete(() => SetBlocking(true));
    }

    public void FadeOutInGameBoosterOverlay()
    {
        Tweens.Kill(TweenKey(ingameBoosterBgTweenId));
        ingameBoosterBgTweenId++;
        Tweens.Value(1f, 0f, FadeOutTime, SetOpacity).SetId(TweenKey(ingameBoosterBgTweenId)).SetTarget(GameObject).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                SetBlocking(false);
                ShowOverlay(false);
            });
    }

    /// <summary>
    /// A press on the board in booster mode (<paramref name="hit"/>: the collider under it, if
    /// any). Off every tile it leaves the mode unused; on ice or a booster it is ignored; on any
    /// other tile that tile becomes the booster, with no score, and one is used.
    /// </summary>
    public void OnBoardPress(Collider2D? hit)
    {
        if (hit == null || hit.GameObject.Tag != GameScene.TappableTag)
        {
            LeaveBoosterMode();
            return;
        }
        var tile = hit.GetComponent<TileCell>();
        var idx = tile == null ? -1 : scene.IndexOf(tile);
        if (idx < 0 || scene.blockers[idx] != null || tile is Booster) return;
        var button = currentBoosterButton!;
        if (tile is Block { isHavePice: true })
            Log.Info($"a booster replaces the block in cell {idx}; its puzzle piece goes with it");
        scene.ReplaceWithBooster(tile!, idx, button.boosterType);
        var left = Math.Max(0, Owned(button.boosterType) - 1);
        World.Store.Set(StoredKeys.NumBoosters((int)button.boosterType), left);
        button.UpdateAmount(left);
        LeaveBoosterMode();
    }

    // Tween ids are shared by every tween of the world: the overlay's carry this component, whose count they are.
    private object TweenKey(int id) => (this, id);

    private void LeaveBoosterMode()
    {
        boosterMode = false;
        FadeOutInGameBoosterOverlay();
    }

    private void SetOpacity(float value)
    {
        if (ingameBoosterPanel != null) ingameBoosterPanel.Alpha = value;
        if (ingameBoosterText != null) ingameBoosterText.Alpha = value;
    }

    private void SetBlocking(bool blocks)
    {
        if (ingameBoosterPanel != null) ingameBoosterPanel.BlocksRaycasts = blocks;
    }

    private void ShowOverlay(bool shown)
    {
        ingameBoosterPanel?.GameObject.SetActive(shown);
        ingameBoosterText?.GameObject.SetActive(shown);
        // Over the timed rewards built after it (the news line runs at the hint's height).
        if (shown) ingameBoosterText?.GameObject.SetAsLastSibling();
    }
}
