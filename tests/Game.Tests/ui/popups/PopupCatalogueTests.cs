/*
 * Ties together the popup catalogue, the names the game opens, the prefabs registered in a world
 * and the preload list of the home screen. One test runs for each catalogue entry and takes its
 * popup through opening and closing in a real game scene; the others compare the lists with each
 * other. A popup added to the catalogue is thus picked up by these tests without a change here.
 */
using Engine;
using Game.Tests.Home;
using Game.Tests.Support;
using Zestrel;
using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.App;
using Zestrel.Ui.Popups;

namespace Game.Tests.Ui.Popups;

/// <summary>Every popup of the catalogue opens over a game scene and closes cleanly; the catalogue is the one list of popups.</summary>
public class PopupCatalogueTests
{
    // Popups the game opens whose features have not arrived yet (their openers log and do
    // nothing meanwhile). When a popup joins its feature's catalogue, take its name off this list.
    private static readonly string[] NotBuiltYet = [];

    /// <summary>
    /// Passes only the resource names as test data; the test looks the entry up again by name.
    /// </summary>
    public static TheoryData<string> Catalogued()
    {
        var names = new TheoryData<string>();
        foreach (var entry in GamePopups.Catalogue.Entries) names.Add(entry.ResourceName);
        return names;
    }

    [Theory]
    [MemberData(nameof(Catalogued))]
    public void ACataloguedPopupOpensOverTheGameSceneAndClosesWithoutAnError(string resourceName)
    {
        var game = new GameHost();
        var scene = GameScene.Create(game.World);
        game.Step();
        // A level is started and run for a while first, so the popup opens over a scene in play.
        Assert.True(scene.PlayLevelNumber(1));
        game.RunFor(0.5f);
        var entry = GamePopups.Catalogue.Find(resourceName)!;

        Panel? panel = null;
        // The panel arrives through the callback, so a few steps are run before it is checked.
        scene.OpenPopup<Panel>(resourceName, p => panel = p);
        game.Steps(3);
        Assert.NotNull(panel);
        // Compares with the type declared in the catalogue, so an entry that names the wrong panel
        // class fails even though its prefab opens.
        Assert.IsAssignableFrom(entry.PanelType, panel);
        Assert.Same(panel.GameObject, scene.currentPopups.Peek());
        Assert.Same(scene, panel.parentScene);

        panel.Close();
        // Closing is not checked at once: the scene gets a second to destroy the panel and to
        // empty both of its collections.
        game.RunFor(1f);
        Assert.True(panel.IsDestroyed);
        Assert.Empty(scene.currentPopups);
        Assert.Empty(scene.currentPanels);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ThePopupsOfTheGameNotYetBuiltAreExactlyTheNamedOnes()
    {
        // Collects the names the game opens that Find does not know. They must equal the list
        // above in order too, so a popup that has been built but is still listed fails as well.
        var missing = PopupNames.OpenedByGame.Where(n => GamePopups.Catalogue.Find(n) == null).ToArray();
        Assert.Equal(NotBuiltYet, missing);
    }

    [Fact]
    public void EveryResourceNameIsUnderPopupsAndEveryCataloguedPopupIsRegistered()
    {
        var game = new GameHost();
        Assert.All(GamePopups.Catalogue.Entries, e =>
        {
            Assert.StartsWith(PopupNames.Prefix, e.ResourceName);
            Assert.True(game.World.Resources.HasPrefab(e.ResourceName), e.ResourceName);
        });
        // A name listed twice would make the distinct count smaller than the full count.
        Assert.Equal(PopupNames.OpenedByGame.Count, PopupNames.OpenedByGame.Distinct().Count());
    }

    [Fact]
    public void TheHomeScreenPreloadsTheCataloguedPopupsOfTheGame()
    {
        var rig = new HomeRig();
        var expected = GamePopups.Catalogue.Entries.Where(e => e.Preload).Select(e => PopupNames.ShortName(e.ResourceName));
        // The scene holds short names without the common prefix, in catalogue order, and only for
        // entries marked Preload.
        Assert.Equal(expected, rig.Scene.proLoadList);
        Assert.Contains("BindWXPopup", rig.Scene.proLoadList);
        Assert.DoesNotContain("NewAlertPopup", rig.Scene.proLoadList);
    }

    [Fact]
    public void ACatalogueRefusesANameTwiceAndAnEntryThatIsNoPanel()
    {
        var entry = new PopupEntry(PopupNames.DemoPopup, (w, p) => new GameObject(w, "X", p), typeof(Panel));
        // Each group is valid alone; the clash appears only when the catalogue joins the two.
        Assert.Throws<ArgumentException>(() => new PopupCatalogue(new[] { entry }, new[] { entry }));
        // Here the entry's own constructor throws, because CommonTips is not a Panel, so a wrong
        // type is caught before any catalogue is built.
        Assert.Throws<ArgumentException>(() => new PopupEntry(PopupNames.DemoPopup, (w, p) => new GameObject(w, "X", p), typeof(CommonTips)));
    }
}
