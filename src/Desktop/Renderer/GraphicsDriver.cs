using System.Runtime.InteropServices;

namespace Halvaric.Desktop.Renderer;

/// <summary>Which GL the window got: a rasteriser running on the CPU draws each extra sample at full price.</summary>
internal static partial class GraphicsDriver
{
    private const int Renderer = 0x1F01;

    // Renderer names of Mesa's CPU rasterisers and of the usual CPU-only GL stand-ins.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "SwiftShader"];

    /// <summary>Whether the current GL context draws on the CPU; false where the GL library cannot be asked.</summary>
    public static bool IsSoftware()
    {
        string? name;
        try
        {
            name = Marshal.PtrToStringUTF8(GetString(Renderer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (name is null) return false;
        foreach (string software in SoftwareNames)
            if (name.Contains(software, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Hands the drawing queued so far to the GL to start on now. A rasteriser on the CPU then fills those pixels in
    /// its own threads while this one goes on queuing the rest of the frame, instead of starting only at the present.
    /// </summary>
    public static void Flush() => GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(int name);
}
