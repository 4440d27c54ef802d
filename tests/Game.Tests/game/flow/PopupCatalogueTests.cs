using Zestrel.Core;
using System.Text.RegularExpressions;
using Engine;
using Zestrel;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Ui.Popups;

namespace Game.Tests.Game.Flow;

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
        Assert.True(PopupPreview.Open(rig.Scene, name["Popups/".Length..]));
        rig.Settle();
        var top = rig.Top;
        Assert.NotNull(top);
        Assert.Empty(rig.Game.Errors);
        var texts = top!.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.PlainText).ToList();
        Assert.All(texts, t => Assert.DoesNotContain("{0}", t));
        Assert.Contains(texts, t => t.Length > 0);
        // Chinese characters are the untranslated ones: none may be left outside Chinese.
        if (language != "Chinese") Assert.All(texts, t => Assert.False(Regex.IsMatch(t, @"\p{IsCJKUnifiedIdeographs}"), $"{name}: '{t}'"));
    }

    // The popups that show no close control: a notice read with its one button, a claim to make.
    private static readonly string[] NoWayOut =
    [
        PopupNames.ProhibitRequestTips, PopupNames.NewAlertPopup, PopupNames.WithdrawSuccessPopup, PopupNames.WithdrawFailPopup,
        PopupNames.WithdrawRulePopup, PopupNames.TyroWelfarePopup, PopupNames.RegenLevelPopup,
    ];

    public static TheoryData<string> EveryPopup()
    {
        var data = new TheoryData<string>();
        foreach (var name in GamePopups.Catalogue.Entries.Except(StartScene.Popups).Select(e => e.ResourceName)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPopup))]
    public void EscPressesTheTopPopupsCloseControlAndLeavesAPopupWithoutOneOpen(string name)
    {
        var rig = new FlowRig();
        Assert.True(PopupPreview.Open(rig.Scene, name["Popups/".Length..]));
        // Long enough for a close button shown late to come up; the regeneration notice goes by itself after 3 s.
        rig.Game.RunFor(name == PopupNames.RegenLevelPopup ? 1f : 4f);
        var top = rig.Top!;
        var hasWayOut = !NoWayOut.Contains(name);
        Assert.Equal(hasWayOut, top.GetComponent<Panel>()?.CloseControl != null);

        rig.PressKey(Key.Escape);
        rig.Game.RunFor(1f);
        Assert.Equal(hasWayOut, top.IsDestroyed);
        Assert.Equal(hasWayOut, !rig.Scene.currentPopups.Contains(top));
        Assert.Empty(rig.Game.Errors);
    }

    // --popup opens over a scene whose level the server has not accepted yet: the end popups show
    // the stored next level, and the wheel its table's cells.
    [Theory]
    [InlineData("WinPopup")]
    [InlineData("LosePopup")]
    [InlineData("TurntablePopup")]
    public void APreviewAtTheSceneStartShowsTheStoredLevelAndTheWheelsCells(string name)
    {
        var opened = false;
        var rig = new global::Game.Tests.Game.Shell.ShellRig(nextLevel: 12, beforeFirstFrame: scene => opened = PopupPreview.Open(scene, name));
        Assert.True(opened);
        rig.RunFor(1f);
        var top = rig.Scene.currentPopups.Peek();
        if (top.GetComponent<TurntablePanelView>() is { } wheel)
        {
            Assert.Equal(6, wheel.Cells.Count);
            Assert.All(wheel.Cells, c => Assert.NotEqual("", c.nameText!.Value));
        }
        else Assert.Equal("第 12 关", top.GetComponent<EndGamePanel>()!.levelText!.Value);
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
