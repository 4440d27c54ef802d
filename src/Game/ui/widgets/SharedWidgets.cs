using Engine;
using Zestrel.Game.Scenes;

namespace Zestrel.Core;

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
