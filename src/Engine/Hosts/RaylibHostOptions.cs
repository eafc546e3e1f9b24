namespace Engine.Hosts;

/// <summary>How the window host starts.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Game";

    /// <summary>Folder for saved data.</summary>
    public required string DataPath { get; init; }

    /// <summary>Application version (x.y.z).</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>Initial window size; null fits a portrait window to the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>A file of scripted input (see <see cref="InputScript"/>), run through the same input path as the mouse.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The file unhandled exceptions are written to (each distinct one once, also to standard error); null: standard error only.</summary>
    public string? CrashLogPath { get; init; }

    /// <summary>Voices of the sound-effect pool.</summary>
    public int Voices { get; init; } = 16;

    /// <summary>
    /// Runs on the constructing thread just before the window is asked for, once the host's own objects are made. Opening
    /// the window then holds that thread in the driver for a hundred milliseconds or more: work that can run beside it is
    /// best started from here, so that it neither waits for the window nor holds up its opening.
    /// </summary>
    public Action? OnOpening { get; init; }
}
