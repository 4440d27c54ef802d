using Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Drawing;

/// <summary>
/// Saves the whole window as a PNG: what was drawn this frame (call it before the frame is
/// presented), or, with <c>shown</c>, what the window shows (its front buffer, once presented: a
/// frame handed over in parts is checked where the player sees it, see <see cref="WindowPixels"/>).
/// </summary>
internal static class BackbufferScreenshot
{
    public static bool Save(GraphicsDevice device, string path, Logger log, bool shown = false)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        try
        {
            var pixels = new XnaColor[width * height];
            if (!shown) device.GetBackBufferData(pixels);
            else if (!WindowPixels.TryRead(width, height, pixels))
            {
                log.Error("could not read the window's pixels for the screenshot");
                return false;
            }
            // The window has no transparency; an opaque file shows what the player saw.
            for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            texture.SetData(pixels);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            texture.SaveAsPng(file, width, height);
            log.Info($"screenshot {width}x{height} saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
