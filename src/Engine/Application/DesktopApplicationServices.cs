using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>Application services of the desktop build: URLs go to <c>xdg-open</c> as one argument, never through a shell.</summary>
public sealed class DesktopApplicationServices : IApplicationServices
{
    private CultureInfo _culture = CultureInfo.CurrentCulture;
    private int _frameRate = 60;

    /// <summary>Creates the services for a data folder and raw version text.</summary>
    public DesktopApplicationServices(string dataPath, string version)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataPath);
        Directory.CreateDirectory(dataPath);
        DataPath = dataPath;
        Version = AppVersion.Clean(version);
    }

    /// <inheritdoc />
    public string Version { get; }

    /// <inheritdoc />
    public string DataPath { get; }

    /// <inheritdoc />
    public CultureInfo Culture
    {
        get => _culture;
        set
        {
            _culture = value ?? throw new ArgumentNullException(nameof(value));
            CultureInfo.CurrentCulture = value;
            CultureInfo.CurrentUICulture = value;
            CultureInfo.DefaultThreadCurrentCulture = value;
            CultureInfo.DefaultThreadCurrentUICulture = value;
        }
    }

    /// <inheritdoc />
    public int TargetFrameRate
    {
        get => _frameRate;
        set => _frameRate = value > 0 ? value : 60;
    }

    /// <inheritdoc />
    public bool IsQuitRequested { get; private set; }

    /// <inheritdoc />
    public bool IsSplashScreenShowing => false;

    /// <inheritdoc />
    public void Quit() => IsQuitRequested = true;

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        var safe = UrlPolicy.Normalise(url);
        if (safe is null) return false;
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(safe);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception)
        {
            // No desktop opener installed: the link cannot be followed, and the game carries on.
            return false;
        }
    }
}
