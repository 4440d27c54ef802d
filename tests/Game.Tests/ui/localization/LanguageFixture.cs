using Engine;
using Game.Tests.Support;
using Zestrel.Ui.Kit;

namespace Game.Tests.Ui.Localization;

/// <summary>
/// A game host whose language manager starts from a given system language, optionally over a
/// small table of its own instead of the game's.
/// </summary>
public sealed class LanguageFixture
{
    public LanguageFixture(string systemLanguage, string? table = null)
    {
        Game = new GameHost();
        World.SetSetting(LanguageManagers.SystemLanguageSetting, systemLanguage);
        if (table != null) World.Resources.SetText(LanguageManagers.TableResource, table);
        Canvas = Engine.Canvas.Create(World).GameObject;
        Manager = LanguageManagers.Ensure(World);
        Game.Step();
    }

    public GameHost Game { get; }
    public World World => Game.World;
    public GameObject Canvas { get; }
    public LanguageManagers Manager { get; }

    /// <summary>A marked text under the canvas.</summary>
    public Text Marked(string name, string textId)
    {
        var text = Zestrel.Ui.Kit.UiKit.Text(Canvas, name, "", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 80));
        text.GameObject.AddComponent<LocalizationText>().mTextID = textId;
        return text;
    }
}
