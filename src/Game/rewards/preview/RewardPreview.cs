using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Scenes;

/// <summary>
/// Scenes that open one reward popup over the game board with sample data, so a popup can be
/// looked at in the window on its own: <c>--scene Preview/NewHandReward</c>.
/// </summary>
public static class RewardPreview
{
    public const string Prefix = "Preview/";

    /// <summary>Every preview: the popup's short name and how its opener fills it.</summary>
    public static readonly IReadOnlyList<(string Name, Action<PreviewRewardScene> Open)> All = new (string, Action<PreviewRewardScene>)[]
    {
        ("BuyBoostersAndRedPopup", s => s.Scene.OpenPopup<BuyBoostersAndRedPanelView>(BuyBoostersAndRedPanelView.PopupName, p =>
        {
            p.SetScene(s);
            p.SetBoosterType(BoosterType.Dynamite, 1000);
            p.SetOpenType(RedRewardType.Fly);
        })),
    };

    public static void Register(ResourceStore resources)
    {
        foreach (var (name, open) in All)
            resources.RegisterScene(Prefix + name, world =>
            {
                var scene = GameScene.Create(world, startStoredLevel: true);
                scene.AddComponent<PreviewRewardScene>().open = open;
            });
    }
}
