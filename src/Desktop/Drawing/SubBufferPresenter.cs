using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Drawing;

/// <summary>
/// Hands the window only the rectangles of the back buffer that changed, through Mesa's
/// GLX_MESA_copy_sub_buffer (found at run time: the GLX context the window made must list it).
/// The copy leaves the back buffer as it is, so a frame drawn only where it changed, straight
/// into the back buffer, is shown by copying those parts: no whole-window swap, and no picture
/// of the screen kept beside the back buffer. Without the extension (another driver, EGL,
/// Wayland) there is no presenter and frames are swapped whole.
/// </summary>
internal sealed class SubBufferPresenter
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const string Gl = "libGL.so.1";

    /// <summary>Set to 0, the parts are not copied (as without the extension): for tests and for a driver that copies them badly.</summary>
    public const string DisableVariable = "PLUMTIDE_COPY_SUB_BUFFER";

    private readonly IntPtr display;
    private readonly IntPtr drawable;
    private readonly CopySubBuffer copy;

    private SubBufferPresenter(IntPtr display, IntPtr drawable, CopySubBuffer copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    /// <summary>The presenter of the current GL context's window, or null when its driver cannot copy parts.</summary>
    public static SubBufferPresenter? TryCreate(Logger log)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(DisableVariable) == "0") return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension)) return null;
            var address = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (address == IntPtr.Zero) return null;
            log.Info("drawing: changed parts are handed to the window alone (GLX_MESA_copy_sub_buffer)");
            return new SubBufferPresenter(display, drawable, Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(address));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Show a rectangle of the back buffer (window pixels, origin top-left) in the window.</summary>
    public void Show(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return;
        // The window's drawable is asked each time: the window may have been made again (fullscreen).
        var current = glXGetCurrentDrawable();
        // GLX counts rows from the bottom of the window.
        copy(display, current != IntPtr.Zero ? current : drawable, x, windowHeight - (y + height), width, height);
    }

    [DllImport(Gl)]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Gl)]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport(Gl)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Gl, CharSet = CharSet.Ansi)]
    private static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);
}
