using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Call between drawing and <c>EndDrawing</c>: the pending batch is flushed first, and the back buffer is read
    /// before the swap leaves it undefined (black on some drivers).
    /// </summary>
    public static unsafe void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            using var fileType = ".png".ToUtf8Buffer();
            var size = 0;
            var png = Rl.ExportImageToMemory(image, fileType.AsPointer(), &size);
            if (png == null || size <= 0) throw new IOException("The frame could not be encoded as PNG.");
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder is not null) Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Rl.MemFree(png);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
