namespace Engine;

/// <summary>Opens a web page in the system's browser. The host provides it; the engine's own does nothing but say so.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>
/// The world's way out to a web page. Only absolute http and https addresses are handed on, so
/// a setting or a server answer can never make the host run a program or open a local file.
/// </summary>
public sealed class WebLinks
{
    private readonly Logger log;

    public WebLinks(Logger log, IUrlOpener? opener)
    {
        this.log = log;
        Opener = opener;
    }

    /// <summary>What opens the page; none on a host without a browser (the request is logged).</summary>
    public IUrlOpener? Opener { get; set; }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address.</summary>
    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Open the page at <paramref name="address"/>; false (and logged) when it is not a web address or nothing can open it.</summary>
    public bool Open(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            log.Error($"not opening '{address}': only http and https addresses are opened");
            return false;
        }
        if (Opener == null)
        {
            log.Info($"no browser on this host to open {uri}");
            return false;
        }
        try
        {
            Opener.Open(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Error($"could not open {uri}: {e.Message}");
            return false;
        }
    }
}
