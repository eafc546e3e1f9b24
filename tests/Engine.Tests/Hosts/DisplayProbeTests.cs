using Engine.Hosts;

namespace Engine.Tests.Hosts;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(null, "wayland-0", true)]
    // A display number no server listens on is no display either (X's client library answers at once for a local socket).
    [InlineData(":187", null, false)]
    public void A_window_can_open_only_where_a_display_is_named_and_answers(string? x, string? wayland, bool expected)
    {
        // Elsewhere a window always opens; without X's client library only the variable is read.
        if (!OperatingSystem.IsLinux() || (x is { Length: > 0 } && !System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _))) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayProbe.HasDisplay(name => env.GetValueOrDefault(name)));
    }
}
