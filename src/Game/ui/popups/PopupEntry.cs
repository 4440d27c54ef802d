using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Popups;

/// <summary>
/// One line of a feature's popup catalogue: the resource name (a <see cref="PopupNames"/>
/// constant), the builder of its template, and the component type on the template's root that
/// openers ask for. <paramref name="Preload"/>: whether the home screen loads it before the game.
/// </summary>
public sealed record PopupEntry(string ResourceName, Func<World, GameObject?, GameObject> Template, Type PanelType, bool Preload = true)
{
    public Type PanelType { get; } = typeof(Panel).IsAssignableFrom(PanelType)
        ? PanelType
        : throw new ArgumentException($"{ResourceName}: {PanelType.Name} is not a {nameof(Panel)}", nameof(PanelType));
}
