using Plumtide.Server.Rules;

namespace Plumtide.Server.Tests.Support;

/// <summary>The built-in rules with every packet at its lowest amount, so tests know what a claim credits.</summary>
public static class TestRules
{
    public static GameRules Fixed() => Fixed(GameRules.Default());

    public static GameRules Fixed(GameRules rules) => rules with
    {
        Packets = rules.Packets.ToDictionary(p => p.Key, p => p.Value with { Max = p.Value.Min }),
    };

    /// <summary>Every listed A/B test (and any other) draws <paramref name="group"/>.</summary>
    public static GameRules AllGroups(string group) => Fixed() with
    {
        AbTests = new() { ["default"] = new() { [group] = 1 } },
    };
}
