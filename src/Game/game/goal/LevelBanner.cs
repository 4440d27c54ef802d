using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.Board.Scene;
using Zestrel.Board.Widgets;
using Zestrel.Game.Common;
using Zestrel.Game.Guide;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Localization;

namespace Zestrel.Game.Goals;

/// <summary>
/// At each level start a short line over the board says where the player is and what wins:
/// "Level 3 · reach 2 220". It fades by itself; presses pass through it. It sits under the
/// popups and the guide, and waits, unseen, while a popup is open over the game or a guide step
/// dims the board (the new-player packet at the first start), so the player sees it play in full.
/// </summary>
public sealed class LevelBanner : Component
{
    public const string TextId = "6101";
    public const float HoldSeconds = 1.8f, FadeSeconds = 0.6f;

    public IPlayBoard board = null!;
    public CanvasGroup group = null!;
    public Text text = null!;
    private float shownFor = float.MaxValue;

    /// <summary>Whether the banner is on screen or waiting to play.</summary>
    public bool Showing => GameObject.ActiveSelf;

    /// <summary>Show the banner of the level just built, over the middle of the board's area.</summary>
    public void Show()
    {
        text.Value = Words.Format(TextId, "第 {0} 关 · 目标 {1} 分", board.level.id, ScoreFormat.Points(board.level.score4));
        Transform.Position = board.boardArea.Free().Centre;
        GameObject.SetActive(true);
        shownFor = 0;
        group.Alpha = Covered() ? 0 : 1;
    }

    /// <summary>Take the banner off at once (a win makes room for its card).</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Runs every frame while shown: holds, then fades out and hides.</summary>
    protected override void Update()
    {
        // Unseen and paused while something else holds the screen; it starts over when that goes.
        if (Covered())
        {
            group.Alpha = 0;
            shownFor = 0;
            return;
        }
        shownFor += Time.DeltaTime;
        if (shownFor < HoldSeconds)
        {
            group.Alpha = 1;
            return;
        }
        var fade = (shownFor - HoldSeconds) / FadeSeconds;
        if (fade >= 1)
        {
            GameObject.SetActive(false);
            return;
        }
        group.Alpha = 1 - fade;
    }

    private bool Covered()
    {
        if (board.IsBoardHeld) return true;
        var steps = board.canvas.Children;
        for (var i = 0; i < steps.Count; i++)
            if (steps[i].GetComponent<GuideOverlay>() is { frame: not null } step && step.GameObject.ActiveSelf) return true;
        return false;
    }

    /// <summary>Build the banner (hidden) under <paramref name="canvas"/>; it shows at every board the scene builds.</summary>
    public static LevelBanner Build(IPlayBoard board, GameObject canvas)
    {
        var plate = UiKit.Image(canvas, "LevelBanner", "StatusPill", Vector2.Zero, new Vector2(900, 120), Color.Hex("#2a1838").WithAlpha(0.9f));
        plate.RaycastTarget = false;
        var banner = plate.GameObject.AddComponent<LevelBanner>();
        banner.board = board;
        banner.group = plate.GameObject.AddComponent<CanvasGroup>();
        banner.group.BlocksRaycasts = false;
        banner.text = UiKit.Text(plate.GameObject, "Text", "", Vector2.Zero, new Vector2(840, 100), 56, Color.White, outline: true);
        plate.GameObject.SetActive(false);
        board.BoardBuilt += banner.Show;
        return banner;
    }
}
