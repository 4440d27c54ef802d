/*
 * Opens catalogue popups over a playing game scene in four languages and checks their visible
 * texts. The theory data pairs each popup name, less those of the start scene, with each language,
 * and each pair gets its own FlowRig and goes through PopupPreview. A separate test covers looking
 * a popup up by its short name.
 */
using Zestrel.Core;
using System.Text.RegularExpressions;
using Engine;
using Zestrel;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;

namespace Game.Tests.Flow;

public class PopupCatalogueTests
{
    // Every popup of the game's catalogue; the start scene's demo is bilingual on purpose.
    public static TheoryData<string, string> EveryPopupInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in GamePopups.Catalogue.Entries.Except(StartScene.Popups).Select(e => e.ResourceName))
            foreach (var language in new[] { "Chinese", "English", "Russian", "Spanish" })
                data.Add(name, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPopupInEveryLanguage))]
    public void EveryPopupOpensOverTheGameSceneWithEveryTextInThePlayersLanguage(string name, string language)
    {
        var rig = new FlowRig(language: language);
        Assert.Contains(name, PopupPreview.Catalogue());
        // Open takes the short name, so the first seven characters, the length of "Popups/", are
        // cut off.
        Assert.True(PopupPreview.Open(rig.Scene, name["Popups/".Length..]));
        rig.Settle();
        var top = rig.Top;
        Assert.NotNull(top);
        Assert.Empty(rig.Game.Errors);
        var texts = top!.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.PlainText).ToList();
        // A "{0}" still in a text means its format argument was never filled in. Assert.All passes
        // on an empty list, so the check after it also proves there was text to examine.
        Assert.All(texts, t => Assert.DoesNotContain("{0}", t));
        Assert.Contains(texts, t => t.Length > 0);
        // Chinese characters are the untranslated ones: none may be left outside Chinese.
        if (language != "Chinese") Assert.All(texts, t => Assert.False(Regex.IsMatch(t, @"\p{IsCJKUnifiedIdeographs}"), $"{name}: '{t}'"));
    }

    [Fact]
    public void AnUnknownNameOpensNothing()
    {
        var rig = new FlowRig();
        Assert.Null(PopupPreview.Resolve("NoSuchPopup"));
        Assert.False(PopupPreview.Open(rig.Scene, "NoSuchPopup"));
        Assert.Equal(PopupNames.WinPopup, PopupPreview.Resolve("WinPopup"));
    }
}
