/*
 * Reads the rendered window back and writes it as an opaque PNG, reporting IO and access failures
 * through the log and a false result, while other exceptions reach the caller.
 */
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>Saves what is on the window now as a PNG (call after drawing, before the buffers are swapped).</summary>
internal static unsafe class Screenshot
{
    public static bool Save(string path, DevLog log)
    {
        // Draws still queued in the batch would be missing from the pixels read back next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // A view over the image's own memory, four bytes per pixel, so it must be used before
            // the finally block unloads the image.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            PngWriter.Save(path, image.Width, image.Height, bytes, keepAlpha: false);
            log.Info($"screenshot saved to '{path}' ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write the screenshot to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
