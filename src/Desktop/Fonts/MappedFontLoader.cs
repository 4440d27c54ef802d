using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Desktop.Fonts;

/// <summary>
/// Adds fonts to a font system as <see cref="MappedFontSource"/>s. FontStashSharp takes a new
/// font only as bytes handed to its loader; this loader, set as the system's, takes the mapped
/// file it was given just before instead, and refuses bytes that do not come through <see cref="Add"/>.
/// </summary>
internal sealed class MappedFontLoader : IFontLoader
{
    private MappedFontFile? adding;

    /// <summary>Adds the font read in place from <paramref name="file"/>, which the system then owns; throws as <see cref="MappedFontSource"/>, the file disposed.</summary>
    public void Add(FontSystem system, MappedFontFile file)
    {
        adding = file;
        try { system.AddFont([]); }
        catch
        {
            file.Dispose();
            throw;
        }
        finally { adding = null; }
    }

    public IFontSource Load(byte[] data) =>
        new MappedFontSource(adding ?? throw new InvalidOperationException("fonts are added through MappedFontLoader.Add"));
}
