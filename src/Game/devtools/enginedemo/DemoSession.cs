using System.Globalization;
using System.Text.Json;
using Engine;

namespace Pellwick.Demo;

/// <summary>
/// Saves the demo's state when the application pauses — minimised, or the window closing, which the host
/// turns into a pause first — as the game saves its player rows: "demo-session.json" in the data folder.
/// </summary>
public sealed class DemoSession : Component
{
    /// <summary>The file name in the data folder.</summary>
    public const string FILE_NAME = "demo-session.json";

    /// <summary>The panel controller whose state is saved.</summary>
    public DemoPanel? Panel { get; set; }

    /// <summary>Times the state was saved.</summary>
    public int Saves { get; private set; }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        var clicks = World.FindObjectsOfType<DemoPiece>().ToDictionary(p => string.Create(CultureInfo.InvariantCulture, $"{p.Row},{p.Column}"), p => p.Clicks);
        var state = new Dictionary<string, object>
        {
            ["panelOpen"] = Panel?.IsOpen ?? false,
            ["pieceClicks"] = clicks,
            ["frames"] = World.Time.FrameCount,
        };
        var path = Path.Combine(World.Application.DataPath, FILE_NAME);
        File.WriteAllText(path, JsonSerializer.Serialize(state));
        Saves++;
    }
}
