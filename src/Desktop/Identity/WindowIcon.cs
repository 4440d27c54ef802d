using System.Runtime.InteropServices;
using Zestrel.Ui.Art;

namespace Desktop.Identity;

/// <summary>
/// The window's own icon (X11 desktops show it in the title bar and the task switcher; on
/// Wayland the desktop entry's icon is used): the application's icon, painted on another thread
/// while the game starts, then handed to SDL once the window exists. Failing that, the window
/// keeps MonoGame's default icon and the game carries on.
/// </summary>
internal static class WindowIcon
{
    private const int Size = 128;
    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint RgbaBytes = 0x16762004;
    private const string Sdl = "libSDL2-2.0.so.0";

    private static Task<byte[]>? painting;

    /// <summary>Starts painting the icon (call early in start-up).</summary>
    public static void StartPainting() =>
        painting ??= Task.Run(() => Unpremultiplied(Zestrel.Ui.Art.AppIconPainter.Paint(Size).Rgba));

    /// <summary>Gives the SDL window <paramref name="window"/> the icon; waits for the painting if it is not done.</summary>
    public static void Apply(IntPtr window, Engine.Logger log)
    {
        if (window == IntPtr.Zero || !OperatingSystem.IsLinux()) return;
        try
        {
            StartPainting();
            var rgba = painting!.GetAwaiter().GetResult();
            var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                var surface = CreateSurface(pin.AddrOfPinnedObject(), Size, Size, 32, Size * 4, RgbaBytes);
                if (surface == IntPtr.Zero) { log.Debug("window icon: SDL could not make a surface of it"); return; }
                SetWindowIcon(window, surface);
                FreeSurface(surface);
            }
            finally
            {
                pin.Free();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Debug($"window icon: not set ({e.Message})");
        }
    }

    // The art is painted premultiplied; SDL wants straight alpha.
    private static byte[] Unpremultiplied(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
        return rgba;
    }

    [DllImport(Sdl, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static extern IntPtr CreateSurface(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Sdl, EntryPoint = "SDL_SetWindowIcon")]
    private static extern void SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Sdl, EntryPoint = "SDL_FreeSurface")]
    private static extern void FreeSurface(IntPtr surface);
}
