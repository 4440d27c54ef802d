/*
 * Supplies the starting value of SDKManager.remoteConfig, which stays in use until a successful
 * GetConfig swaps in the server's map whole, without merging single settings.
 */
namespace Zestrel.Net.Server;

/// <summary>The remote configuration the game runs with until the server's arrives.</summary>
public static class RemoteConfigDefaults
{
    /// <summary>
    /// Builds new objects on each call, so changing one result leaves another untouched;
    /// common_config starts null here, which readers must allow for.
    /// </summary>
    public static ConfigMap Create() => new()
    {
        redpage_interval = new RewardConfigInterval
        {
            config = new Config
            {
                flybox = 120,
                float_redpage = 60,
                online_redpage = 60,
                ad_placement_A = 20009,
                ad_placement_B = 20008,
                ad_placement_C = 20007,
                ad_placement_D = 20006,
                ad_placement_E = 0,
                interstitial_ad_cd = 0,
                interstitial_ad_id = 0,
            },
        },
        new_user_7day_config = new WelfareData { config = new WelfareConig { common_config = null } },
    };
}
