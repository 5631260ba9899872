using Kiln.Core;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

internal static class Screenshot
{
    /// <summary>Writes what has been drawn so far this frame as a PNG; call before the frame is presented.</summary>
    public static void Save(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) log.Notice($"Screenshot written to {OutsideText.Escape(path)}");
        else log.NoticeError($"Could not write the screenshot to {OutsideText.Escape(path)}");
    }
}
