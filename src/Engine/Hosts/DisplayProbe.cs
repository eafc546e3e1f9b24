using System.Runtime.InteropServices;

namespace Engine.Hosts;

/// <summary>
/// Tells whether a window can be opened at all. Without a display raylib's window set-up dies inside native code
/// with no word, so the window host's caller asks first and can say what is missing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The one line a player sees when there is no display.</summary>
    public const string NO_DISPLAY_MESSAGE = "no display found; set DISPLAY, or use --headless";

    /// <summary>True when a window can be opened (always on systems other than Linux).</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    /// <summary>The same test over given environment variables; on Linux an X display named by DISPLAY is also opened once.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux()) return true;
        var x = environment("DISPLAY");
        if (!string.IsNullOrEmpty(x)) return CanOpenX(x);
        return !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    // A DISPLAY that names no running server fails the same way as none; X's own client library says which it is.
    // Where that library cannot be loaded, the variable alone has to do.
    private static bool CanOpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
            return Probe(open, close, display);
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static unsafe bool Probe(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToHGlobalAnsi(display);
        try
        {
            var handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (handle == IntPtr.Zero) return false;
            _ = ((delegate* unmanaged<IntPtr, int>)close)(handle);
            return true;
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }
}
