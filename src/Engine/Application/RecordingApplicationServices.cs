using System.Globalization;

namespace Engine;

/// <summary>Application services for tests and the headless host: they apply the same URL rule and record what was asked.</summary>
public sealed class RecordingApplicationServices : IApplicationServices
{
    private readonly List<string> _opened = new();
    private readonly List<string> _refused = new();
    private int _frameRate = 60;

    /// <summary>Creates the services; with no data path a fresh temporary folder is made.</summary>
    public RecordingApplicationServices(string? dataPath = null, string version = "1.0.0")
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "engine-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Version = AppVersion.Clean(version);
    }

    /// <inheritdoc />
    public string Version { get; set; }

    /// <inheritdoc />
    public string DataPath { get; }

    /// <summary>The culture the game asked for; recorded only, so parallel tests do not change each other's thread culture.</summary>
    public CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;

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

    /// <summary>Addresses accepted by <see cref="OpenUrl"/>, as they would have been handed on.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Addresses <see cref="OpenUrl"/> refused.</summary>
    public IReadOnlyList<string> RefusedUrls => _refused;

    /// <inheritdoc />
    public void Quit() => IsQuitRequested = true;

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        var safe = UrlPolicy.Normalise(url);
        if (safe is null)
        {
            _refused.Add(url ?? "");
            return false;
        }
        _opened.Add(safe);
        return true;
    }
}
