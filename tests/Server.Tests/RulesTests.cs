/*
 * Checks the server's rules and routes against the string constants compiled into the game, which
 * it reads by reflection. One test holds the default rules and served paths against those
 * constants; the others feed faulty text to GameRules.Parse, or an endless file to GameRules.Load,
 * and expect a FormatException whose message points at the fault.
 */
using System.Reflection;
using Plumtide.Server.Api;
using Plumtide.Server.Rules;

namespace Plumtide.Server.Tests;

/// <summary>The rules file and the game's constants agree; a faulty rules file is refused with its fault named.</summary>
public sealed class RulesTests
{
    /// <summary>
    /// Only compile-time constants pass: IsLiteral drops static readonly fields, for which
    /// GetRawConstantValue would throw. The filter sees the constant's name, the result is its
    /// value.
    /// </summary>
    private static IEnumerable<string> GameConstants(Func<string, bool> which) =>
        typeof(ConstDefine).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && which(f.Name))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_packet_key_and_path_of_the_game_is_served()
    {
        var rules = GameRules.Default();
        var keys = GameConstants(n => n.EndsWith("_Key", StringComparison.Ordinal) || n.EndsWith("_key", StringComparison.Ordinal)).ToList();
        // The exact count matters because Assert.All passes on an empty list, so a name filter
        // that matched nothing would look like success. Adding a matching constant to the game
        // means changing this number too.
        Assert.Equal(10, keys.Count);
        Assert.All(keys, k => Assert.True(rules.Packets.ContainsKey(k), $"no rule for packet key {k}"));

        var served = typeof(Paths).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var paths = GameConstants(n => n.EndsWith("_API", StringComparison.Ordinal) || n.EndsWith("_URL", StringComparison.Ordinal) || n == "Get_Base_Info").ToList();
        Assert.Equal(18, paths.Count);
        // Game paths are normalized before the lookup, while the server's own constants are
        // compared as they stand.
        Assert.All(paths, p => Assert.Contains(Paths.Normalize(p), served));
    }

    [Theory]
    [InlineData("""{"packets":{"x":{"currency":"gold","min":1,"max":2,"needVideo":false,"name":"x"}}}""", "currency")]
    [InlineData("""{"packets":{"x":{"currency":"coin","min":5,"max":2,"needVideo":false,"name":"x"}}}""", "min <= max")]
    [InlineData("""{"coinsPerYuan":0}""", "coinsPerYuan")]
    [InlineData("""{"coinBox":{"coinsPerLevel":-1,"dailyCap":5}}""", "coinBox")]
    [InlineData("""{"pieces":{"prizes":[]}}""", "prize")]
    [InlineData("""{"withdraw":{"codes":{"A":[{"amount":-1,"coins":1,"dailyLimit":1,"totalLimit":1}]}}}""", "withdraw code A")]
    [InlineData("""{"abTests":{"1":{"A":0}}}""", "abTests 1")]
    [InlineData("""{"coinsPerYaun":5}""", "coinsPerYaun")]
    [InlineData("""{"maxLevel":"many"}""", "maxLevel")]
    [InlineData("""{"remoteConfig":{"flybox":"20"}}""", "remoteConfig.flybox")]
    [InlineData("""{"remoteConfig":{"welfareTasks":"[]"}}""", "welfareTasks")]
    [InlineData("not json", "rules.json")]
    public void A_faulty_rules_text_is_refused_naming_its_fault(string text, string named)
    {
        // The second value of a case is the fragment the message must contain: a misspelt key is
        // refused by its own name, and text that is no JSON by the source name passed here.
        var e = Assert.Throws<FormatException>(() => GameRules.Parse(text, "rules.json"));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void A_rules_file_larger_than_a_rules_text_can_be_is_refused_before_it_is_read_whole()
    {
        // An endless device reads as a file that never ends; it stops at the limit.
        var e = Assert.Throws<FormatException>(() => GameRules.Load("/dev/zero"));
        Assert.Contains("at most", e.Message);
    }
}
