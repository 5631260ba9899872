using System.Diagnostics;
using Kiln.Core;

namespace Halvaric.Desktop.Backends;

/// <summary>
/// Opens web addresses in the desktop's browser through xdg-open, the address passed as one argument (no shell), and
/// puts the address on the clipboard first, so a desktop without a browser still lets the player paste it.
/// </summary>
internal sealed class XdgUrlOpener(Action<string> reportError) : IUrlOpener
{
    public void Open(string url)
    {
        Raylib_cs.Raylib.SetClipboardText(url);
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            reportError($"Could not open {url}: {e.Message}");
        }
    }
}
