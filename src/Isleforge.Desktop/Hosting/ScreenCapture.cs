using Raylib_cs;

namespace Isleforge.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
/// <remarks>Call before EndDrawing: the back buffer is read, so the picture is the finished frame, overlays included.</remarks>
internal static unsafe class ScreenCapture
{
    /// <summary>Writes the picture and returns how many distinct colours it has (counting stops at 4096).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static int Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                throw new IOException("The screen could not be read back.");
            }

            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot '{full}'.");
            }

            return ImageCheck.CountDistinctColors(new ReadOnlySpan<uint>(image.Data, image.Width * image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
