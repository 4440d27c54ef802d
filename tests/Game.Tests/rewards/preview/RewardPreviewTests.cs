/*
 * Opens each listed reward popup through its preview scene, once per language, and checks that one
 * live popup is showing, that its visible texts are filled and that no error was logged. Previews
 * supplies the name and language pairs, and Texts collects the labels to check.
 */
using Engine;
using Game.Tests.Support;
using Zestrel.Core;
using Zestrel.Rewards.Preview;

namespace Game.Tests.Rewards.Preview;

/// <summary>The packet, cash and piece popups open over the board with sample data, in Chinese and in English, with their visible texts filled.</summary>
public sealed class RewardPreviewTests
{
    private static readonly string[] Popups =
    {
        "BuyBoostersAndRedPopup", "NewHandReward", "RewardConfirmPopup", "RewardConfirmAndPropPopup", "ObtainPopup",
        "ObtainPicePopup", "GetRewardPopup", "ReceiveCashPopup", "ReceiveCashResultPopup",
    };

    public static TheoryData<string, string> Previews()
    {
        var data = new TheoryData<string, string>();
        // Nine names in two languages give 18 cases.
        foreach (var name in Popups)
            foreach (var language in new[] { "Chinese", "English" })
                data.Add(name, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Previews))]
    public void The_popup_opens_finished(string name, string language)
    {
        Assert.Contains(RewardPreview.All, p => p.Name == name);
        var game = new GameHost();
        game.World.SetSetting(LanguageManagers.SystemLanguageSetting, language);
        game.World.LoadSceneNow(RewardPreview.Prefix + name);
        game.RunFor(0.5f);
        var scene = game.World.FindObjectOfType<BaseScene>()!;
        // Single fails on none as well as on two, so a preview that leaves a second live popup
        // behind is caught too.
        var popup = scene.currentPopups.Single(p => p.Alive);
        Assert.Equal(name, popup.Name);
        var texts = Texts(popup).ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{name}: {t.GameObject.Name} is empty in {language}"));
        // The range covers the common Chinese characters, so a label left untranslated in English
        // fails here.
        if (language == "English")
            Assert.All(texts, t => Assert.DoesNotMatch("[\u4e00-\u9fff]", t.Value));
        Assert.Empty(game.Errors);
    }

    private static IEnumerable<Text> Texts(GameObject o)
    {
        // An inactive object ends the walk for its whole subtree, so hidden labels may be empty.
        if (!o.ActiveSelf) yield break;
        if (o.GetComponent<Text>() is { } text) yield return text;
        foreach (var child in o.Children)
            foreach (var t in Texts(child)) yield return t;
    }
}
