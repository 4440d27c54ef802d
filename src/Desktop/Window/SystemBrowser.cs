using System.Diagnostics;
using Engine;

namespace Desktop.Window;

/// <summary>
/// Opens a web page in the desktop's browser: the address goes to the opener program as one
/// argument, never through a shell, so nothing in it is run as a command.
/// </summary>
internal sealed class SystemBrowser : IUrlOpener
{
    public void Open(Uri address)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
