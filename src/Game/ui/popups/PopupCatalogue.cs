using Engine;
using Zestrel.Core;

namespace Zestrel.Ui.Popups;

/// <summary>
/// The popups of the game, gathered from one table per feature. <see cref="Register"/> is the
/// only way a popup template reaches the resources; the home screen's preload list is read
/// from the same tables.
/// </summary>
public sealed class PopupCatalogue
{
    private readonly List<PopupEntry> entries = new();

    public PopupCatalogue(params IEnumerable<PopupEntry>[] tables)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var table in tables)
            foreach (var entry in table)
            {
                if (!names.Add(entry.ResourceName)) throw new ArgumentException($"{entry.ResourceName} is catalogued twice");
                entries.Add(entry);
            }
    }

    public IReadOnlyList<PopupEntry> Entries => entries;

    /// <summary>The entry of <paramref name="resourceName"/>, or null.</summary>
    public PopupEntry? Find(string resourceName) => entries.Find(e => e.ResourceName == resourceName);

    /// <summary>The names the home screen preloads, as its list keeps them (under "Popups/").</summary>
    public IEnumerable<string> PreloadNames => entries.Where(e => e.Preload).Select(e => PopupNames.ShortName(e.ResourceName));

    /// <summary>Register every catalogued template with <paramref name="resources"/>.</summary>
    public void Register(ResourceStore resources)
    {
        foreach (var e in entries) resources.RegisterPrefab(e.ResourceName, e.Template);
    }
}
