using Engine;
using Zestrel.Game.Scenes;
using Zestrel.Core;

namespace Zestrel.Ui.Widgets;

/// <summary>Registers the templates of the shared widgets and the language chooser.</summary>
public static class SharedWidgets
{
    public static void Register(ResourceStore resources)
    {
        CommonTips.RegisterTemplate(resources);
        WaitingTips.RegisterTemplate(resources);
        LanguagePopupView.RegisterTemplate(resources);
    }
}
