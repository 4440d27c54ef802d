using System.Runtime.InteropServices;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Drawing;

/// <summary>
/// Reads what the X server shows in the GL context's window (XGetImage of the window itself),
/// for a screenshot of frames handed to the window in parts: the back buffer holds what was
/// drawn, only the window what was shown. 24- and 32-bit TrueColor windows (Xvfb's, most desktops').
/// </summary>
internal static class WindowPixels
{
    private const int ZPixmap = 2;
    private static readonly IntPtr AllPlanes = new(-1);

    // XImage's fields as Xlib lays them out on a 64-bit machine.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width, Height, XOffset, Format;
        public IntPtr Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
    }

    /// <summary>Fill <paramref name="pixels"/> (rows from the top) with the window's; false when it cannot be read.</summary>
    public static bool TryRead(int width, int height, XnaColor[] pixels)
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return false;
        try
        {
            var display = glXGetCurrentDisplay();
            var window = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || window == IntPtr.Zero) return false;
            var handle = XGetImage(display, window, 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (handle == IntPtr.Zero) return false;
            try
            {
                var image = Marshal.PtrToStructure<XImage>(handle);
                if (image.BitsPerPixel != 32 || image.RedMask != 0xff0000 || image.GreenMask != 0xff00 || image.BlueMask != 0xff) return false;
                var row = new byte[image.BytesPerLine];
                for (var y = 0; y < height; y++)
                {
                    Marshal.Copy(image.Data + y * image.BytesPerLine, row, 0, row.Length);
                    for (var x = 0; x < width; x++)
                        pixels[y * width + x] = new XnaColor(row[x * 4 + 2], row[x * 4 + 1], row[x * 4], (byte)255);
                }
                return true;
            }
            finally
            {
                var image = Marshal.PtrToStructure<XImage>(handle);
                XFree(image.Data);
                XFree(handle);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, IntPtr planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
