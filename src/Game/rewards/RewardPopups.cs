using Zestrel.Core;

/// <summary>The templates of the reward popups and their preview scenes; the composition root's one call.</summary>
public static class RewardPopups
{
    public static void Register(ResourceStore resources)
    {
        BuyBoostersAndRedLayout.Register(resources);
        RewardPreview.Register(resources);
    }
}
