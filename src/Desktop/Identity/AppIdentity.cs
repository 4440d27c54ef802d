using System.Runtime.InteropServices;

namespace Desktop.Identity;

/// <summary>
/// The name the desktop knows the game by: its desktop entry, its icon files, its AppStream
/// metainfo, the X11 class of its window (the entry's StartupWMClass) and its Wayland app id
/// are all <see cref="Id"/>, so a launcher and a task switcher put the window with its entry.
/// </summary>
internal static class AppIdentity
{
    public const string Id = "com.torvenik.plumtide";

    /// <summary>
    /// Tells SDL the window's class and app id; call before the window is made. SDL reads them from
    /// the native environment, which the runtime's own copy does not reach, hence setenv. A value
    /// the user set stays.
    /// </summary>
    public static void Announce()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetEnv("SDL_VIDEO_X11_WMCLASS", Id, 0);
            SetEnv("SDL_VIDEO_WAYLAND_WMCLASS", Id, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without them the window is known by the executable's name: it still works.
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
