using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;
using Zestrel.Board.Levels;
using Zestrel.Game.Flow;
using Zestrel.Game.State;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Popups;

/// <summary>
/// The level-won popup of the classic flow: stars, the level's coin reward, next and replay.
/// The game's own win path goes to the level-pass reward instead, so only the catalogue opens it.
/// </summary>
public sealed class WinPanelView : EndGamePanel
{
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public ParticleBurst? star1Particles;
    public ParticleBurst? star1WhiteParticles;
    public ParticleBurst? star2Particles;
    public ParticleBurst? star2WhiteParticles;
    public ParticleBurst? star3Particles;
    public ParticleBurst? star3WhiteParticles;
    public Picture? disabledStarSprite;
    /// <summary>Not used.</summary>
    public GameObject? tisps;

    /// <summary>Runs once before the first frame: the box count of the next level starts again.</summary>
    protected override void Start()
    {
        base.Start();
        World.Store.Set(StoredKeys.NumOpenBox, 0);
    }

    /// <summary>Grey out the stars not earned: 2 greys the third, 1 the last two, 0 all three. Other values change nothing.</summary>
    public void SetStars(int stars)
    {
        if (stars is < 0 or > 2) return;
        if (stars < 3) Disable(star3, star3Particles, star3WhiteParticles);
        if (stars < 2) Disable(star2, star2Particles, star2WhiteParticles);
        if (stars < 1) Disable(star1, star1Particles, star1WhiteParticles);
    }

    private void Disable(Image? star, ParticleBurst? particles, ParticleBurst? white)
    {
        if (star != null) star.Sprite = disabledStarSprite;
        particles?.GameObject.SetActive(false);
        white?.GameObject.SetActive(false);
    }

    /// <summary>Remember the level to go on from; the win path itself moves to the next level.</summary>
    public void OnNextButtonPressed()
    {
        if (World.Find(GameScene.SceneName)?.GetComponent<GameScene>() != null)
        {
            var level = SDKManager.instance is { } sdk ? sdk.levelData.level : 0;
            if (level == 0) level = 1;
            if (GameMatchManager.instance is { } manager)
                manager.lastSelectedLevel = World.Resources.LoadText(LevelLoader.ResourceName(level)) != null ? level : level - 1;
        }
        Close();
    }

    internal static GameObject Build(World world, GameObject? parent)
    {
        var size = new Vector2(900, 960);
        var (root, view, card) = FlowKit.Popup<WinPanelView>(world, parent, "WinPopup", size, FlowTexts.LevelComplete);
        FlowKit.CloseButton(card, size, view.Close);
        view.disabledStarSprite = world.Resources.GetPicture("ProgressStarEmpty");
        (view.star1, view.star1Particles, view.star1WhiteParticles) = Star(card, "Star1", new Vector2(-230, 230), 170);
        (view.star2, view.star2Particles, view.star2WhiteParticles) = Star(card, "Star2", new Vector2(0, 280), 210);
        (view.star3, view.star3Particles, view.star3WhiteParticles) = Star(card, "Star3", new Vector2(230, 230), 170);
        BuildCommon(view, card, 70, -70);
        FlowKit.Button(card, "ReplayButton", "ButtonOrange", FlowTexts.Retry, new Vector2(-200, -310), new Vector2(360, 150), view.OnReplayButtonPressed);
        FlowKit.Button(card, "NextButton", "ButtonGreen", FlowTexts.Next, new Vector2(200, -310), new Vector2(360, 150), view.OnNextButtonPressed);
        return root;
    }

    private static (Image, ParticleBurst, ParticleBurst) Star(GameObject card, string name, Vector2 position, float size)
    {
        var star = UiKit.Image(card, name, "ProgressStar", position, new Vector2(size, size));
        star.RaycastTarget = false;
        var gold = FlowKit.Burst(card, name + "Particles", position, Color.Hex("#ffd23f"));
        var white = FlowKit.Burst(card, name + "WhiteParticles", position, Color.White);
        gold.PlayOnEnable = white.PlayOnEnable = true;
        return (star, gold, white);
    }
}
