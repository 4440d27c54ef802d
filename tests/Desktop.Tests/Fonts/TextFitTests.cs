/*
 * Runs the game scene, its popups and the home screen without a window, once per language, and
 * lays out their texts with the system's real fonts at the smallest size each may shrink to.
 * Languages supplies the cases from the game's own table, EveryTextFitsItsBoxInEveryLanguage
 * brings up the screens one after another, and Check adds each text that does not fit to a shared
 * list, which is asserted only at the end so that one run reports them all.
 */
using System.Text;
using Engine;
using FontStashSharp;
using Zestrel;
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Desktop.Fonts;
using Desktop.Tests.Support;
using Zestrel.App;
using Zestrel.Ui.Popups;

namespace Desktop.Tests;

/// <summary>
/// With the real fonts, in every language of the table: every text of the game scene, the home
/// screen and every catalogued popup fits its box once shrunk to its floor (no word cut, no line
/// below the box). The game's run-wide singletons are shared, so it runs apart from the other
/// tests that make games.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>
    /// Created on first use and shared by all the languages; a null result fails the test with a
    /// hint on setup.
    /// </summary>
    private static readonly Lazy<FontSystem?> Fonts = new(SystemFonts.Create);

    public static TheoryData<string> Languages()
    {
        // This world serves only to load the table. The languages are the keys of its first entry.
        var world = new HeadlessHost(1, new ResourceStore(GameApp.ResourceFolder)).World;
        var data = new TheoryData<string>();
        foreach (var language in LanguageManagers.LoadTable(world).Values.First().Keys) data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextFitsItsBoxInEveryLanguage(string language)
    {
        Assert.True(Fonts.Value != null, "no fonts: scripts/setup.sh installs fonts-dejavu-core and fonts-droid-fallback");
        var faults = new List<string>();

        var host = new HeadlessHost(1, new ResourceStore(GameApp.ResourceFolder));
        GameApp.Configure(host.World);
        var scene = GameScene.Create(host.World);
        host.Step();
        scene.PlayLevelNumber(1);
        LanguageManagers.instance!.changeTheLanguage(language);
        host.RunFor(0.5f);
        Check(scene.canvas, "game scene", faults);
        foreach (var entry in GamePopups.Catalogue.Entries.Except(StartScene.Popups))
        {
            // One popup is open at a time: it is checked at the top of the stack and closed before
            // the next opens, so Peek returns the one just opened.
            scene.OpenPopup<Panel>(entry.ResourceName, panel => PopupPreviewFor(panel, scene), true, 200);
            host.RunFor(0.5f);
            Check(scene.currentPopups.Peek(), PopupNames.ShortName(entry.ResourceName), faults);
            scene.CloseCurrentPopup();
            host.RunFor(0.3f);
        }

        // The home screen gets a host of its own, and the language is chosen again once its scene
        // is loaded.
        var home = new HeadlessHost(1, new ResourceStore(GameApp.ResourceFolder));
        GameApp.Configure(home.World);
        home.World.LoadSceneNow(HomeScene.SceneName);
        LanguageManagers.instance!.changeTheLanguage(language);
        home.Step();
        foreach (var root in home.World.Roots) Check(root, "home screen", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void PopupPreviewFor(Panel panel, GameScene scene)
    {
        // This panel is handed the game scene while it is being opened; other panels are left as
        // they are.
        if (panel is NoMovesOrTimePanelView offer) offer.SetGameScene(scene);
    }

    private static void Check(GameObject root, string where, List<string> faults)
    {
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            // Hidden and empty texts show nothing, and a text without a positive minimum size has
            // no floor to test.
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0 || text.MinFontSize <= 0) continue;
            var size = text.Transform.LocalRect.Size;
            var pixels = (int)MathF.Round(text.MinFontSize);
            var font = Fonts.Value!.GetFont(pixels);
            // The key carries the floor size, not the text's normal one, so a layout that fails
            // here has no smaller permitted size to fall back on.
            var key = new TextLayoutKey(text.Value, pixels, size.X, size.Y, text.Alignment, text.RichText, text.LineSpacing);
            var layout = TextLayout.Build(key, sb => font.MeasureString(sb).X, font.LineHeight);
            if (!layout.Fits) faults.Add($"{where}: {Path(text.GameObject)} \"{text.PlainText}\" does not fit {size.X}x{size.Y} at {pixels}");
        }
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, as in "canvas/panel/title", so that
    /// a fault can be found in the scene.
    /// </summary>
    private static string Path(GameObject go) => go.Parent == null ? go.Name : Path(go.Parent) + "/" + go.Name;
}
