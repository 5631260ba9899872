using System.Runtime.InteropServices;
using Kiln.Core;

namespace Halvaric.Desktop;

/// <summary>
/// Whether a window can be opened. Without a display the window library dies with the process and no word, so the
/// game looks first: at the environment, then (on X) at whether the display answers.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoDisplay = 1;

    private const string VirtualScreen =
        "To run without a screen, use a virtual one: xvfb-run -a dotnet run --project src/Desktop -c Release";

    /// <summary>The line to print when no window can be opened; null when one may be.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        string? display = environment("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(display))
            return wayland ? null : $"No display could be opened: DISPLAY is not set. {VirtualScreen}";
        if (wayland || XDisplayAnswers(display)) return null;
        return $"No display could be opened: the display \"{OutsideText.Escape(display)}\" does not answer. {VirtualScreen}";
    }

    /// <summary>The line to print when the window library started but opened no window.</summary>
    public static string WindowFailed() => $"No display could be opened: the window did not open. {VirtualScreen}";

    /// <summary>Asks the X library to connect; without that library there is nobody to ask, and the window library tries.</summary>
    private static bool XDisplayAnswers(string display)
    {
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            return true;
        }
        if (connection == IntPtr.Zero) return false;
        _ = XCloseDisplay(connection);
        return true;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
