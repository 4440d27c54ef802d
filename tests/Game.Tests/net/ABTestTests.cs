/*
 * Checks how A/B answers turn into a group per test code: the code is read from the tags, several
 * answers are merged into abData, and isTestGroup and the game services read the result. The tests
 * ask through GetGameAB and answer the last request with an envelope built by Groups. One
 * unreadable entry makes the whole answer void.
 */
using Zestrel.Net;
using Zestrel.Net.Server;
using Zestrel.Ui.Sound;

namespace Game.Tests.Net;

/// <summary>A/B groups: reading test codes from tags, merging answers, group tests.</summary>
public class ABTestTests
{
    /// <summary>
    /// The value and whatever stands between it and the code are dropped, even across a line break:
    /// "1000110-x-B" with value "B" gives 1000110. An empty value is accepted after the dash.
    /// </summary>
    [Theory]
    [InlineData("1000085-B", "B", 1000085)]
    [InlineData("1000110-x-B", "B", 1000110)]
    [InlineData("1000113-a\nb-A", "A", 1000113)]
    [InlineData("1000083-B-B", "B", 1000083)]
    [InlineData("1000085-", "", 1000085)]
    public void TheTestCodeIsWhatRemainsOfTheTags(string tags, string value, int code) =>
        Assert.Equal(code, ABTags.CodeOf(tags, value));

    /// <summary>
    /// The tags must end in a dash and the value, and a number must remain. The first lacks the
    /// value, the second leaves "abc", and the third has no dash.
    /// </summary>
    [Theory]
    [InlineData("1000085-", "B")]
    [InlineData("abc-B", "B")]
    [InlineData("1000085_B", "B")]
    public void TagsThatDoNotReduceToANumberAreRejected(string tags, string value) =>
        Assert.Throws<FormatException>(() => ABTags.CodeOf(tags, value));

    private static string Groups(params (string Tags, string Value)[] groups) =>
        NetRig.Envelope(1, "{\"abTestValueList\":[" + string.Join(",", groups.Select(g => $"{{\"tags\":\"{g.Tags}\",\"value\":\"{g.Value}\",\"version\":2}}")) + "]}");

    [Fact]
    public void AnswersAreMergedAndACodeKeepsItsFirstGroupForTheRun()
    {
        var rig = new NetRig();
        var sdk = rig.Sdk;
        // Before an answer arrives a code is in neither group, so code that asks for A and code
        // that asks for B both get false.
        Assert.False(sdk.isTestGroup(1000110, "A"));
        Assert.False(sdk.isTestGroup(1000110, "B"));

        sdk.GetGameAB(new[] { 1000110, 1000085 }, _ => { });
        rig.AnswerLast(Groups(("1000110-x-B", "B"), ("1000085-A", "A")));
        sdk.GetGameAB(new[] { 1000110, 1000113 }, _ => { });
        // The second answer puts 1000110 in group A, but B came first and stays, so a player does
        // not change groups in the middle of a run. The new code 1000113 is still added.
        rig.AnswerLast(Groups(("1000110-A", "A"), ("1000113-B", "B")));

        Assert.True(sdk.isTestGroup(1000110, "B"));
        Assert.False(sdk.isTestGroup(1000110, "A"));
        Assert.False(sdk.isTestGroup(1000110, "b"));
        Assert.True(sdk.isTestGroup(1000085, "A"));
        Assert.True(sdk.isTestGroup(1000113, "B"));
        Assert.False(sdk.isTestGroup(1000083, "A"));
        Assert.False(sdk.isTestGroup(1000083, "B"));
        Assert.Equal(2, sdk.abData[1000113].version);
    }

    [Theory]
    [InlineData("{\"tags\":\"oops-B\",\"value\":\"B\",\"version\":1}")]
    [InlineData("null")]
    public void AnAnswerWithAnUnreadableGroupChangesNothingAndCallsNothing(string badGroup)
    {
        var rig = new NetRig();
        var answers = new List<bool>();
        rig.Sdk.GetGameAB(new[] { 1000110 }, answers.Add);
        // The good entry comes first, so an empty abData shows that nothing is merged before the
        // whole list has been read.
        rig.AnswerLast(NetRig.Envelope(1, "{\"abTestValueList\":[{\"tags\":\"1000110-B\",\"value\":\"B\",\"version\":1}," + badGroup + "]}"));
        Assert.Empty(answers);
        Assert.Empty(rig.Sdk.abData);
        Assert.Single(rig.Alerts);
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void TheGameManagerReadsGroupsTimesAndInterstitialsFromThisLayer()
    {
        var rig = new NetRig();
        var services = new NetGameServices();
        rig.Sdk.GetGameAB(new[] { 1000110 }, _ => { });
        rig.AnswerLast(Groups(("1000110-A", "A")));
        rig.Sdk.GetConfig(1, (_, _) => { });
        rig.AnswerLast(NetRig.Envelope(1, "{\"resultMap\":{\"redpage_interval\":{\"config\":{\"interstitial_ad_cd\":45,\"interstitial_ad_id\":10002}}}}", serverTime: 5555));
        rig.Storage.AnalysisData("{\"activityTime\":4444}");

        Assert.True(services.IsTestGroup(1000110, "A"));
        // The server time comes from the latest answer, the activity time from the save record,
        // and the cooldown and ad id from the redpage_interval entry of the config answer.
        Assert.Equal((5555L, 4444L, 45, 10002), (services.ServerTime, services.ActivityTime, services.InterstitialCooldown, services.InterstitialAdId));
        services.ShowInteractionAd("10002");
        Assert.Equal("10002", rig.Host.CallsOf("showInteractionAd").Single().Arg(0));
    }
}
