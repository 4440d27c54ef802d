/*
 * Taps the gallery page's buttons in turn on a headless game, running frames after each, and
 * checks the collected log for errors and warnings only at the end.
 */
using Engine;
using Game.Tests.Support;
using Zestrel.Game.Scenes;

namespace Game.Tests.Widgets;

public class GalleryTests
{
    [Fact]
    public void EveryButtonOfThePageWorksWithoutAnError()
    {
        var g = new GameHost();
        g.World.LoadSceneNow(GalleryScene.SceneName);
        g.RunFor(1f);
        foreach (var name in new[] { "TapButton", "SoundToggle", "AlertButton", "LoadingButton", "CountButton", "CoinsButton",
                     "CashButton", "PiecesButton", "BoostersButton" })
        {
            g.Host.TapUI(g.World.Find(name)!);
            g.RunFor(2.5f);
        }
        // Tapped outside the loop because the English button is looked up inside the popup, which
        // must be open by then.
        g.Host.TapUI(g.World.Find("LanguageButton")!);
        g.RunFor(0.5f);
        g.Host.TapUI(g.World.Find("Canvas/LanguagePopup/Card/Viewport/Content/English/Button")!);
        g.RunFor(3f);
        // Printed before the asserts, so the texts are in the output even when one fails.
        foreach (var t in g.Host.Texts()) System.Console.WriteLine($"{t.GameObject.Name}: {t.Value}");
        Assert.Empty(g.Errors);
        Assert.Empty(g.Warnings);
    }
}
