using System.Globalization;

namespace Engine;

/// <summary>What the game asks of the application around it: quit, open a URL, version, data folder, culture, frame rate.</summary>
public interface IApplicationServices
{
    /// <summary>The application version as a clean "x.y.z".</summary>
    string Version { get; }

    /// <summary>The folder for the player's files (database, preferences, logs); it exists.</summary>
    string DataPath { get; }

    /// <summary>The culture the game formats with; setting it makes it the thread's current culture.</summary>
    CultureInfo Culture { get; set; }

    /// <summary>Frames per second the host aims for.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>True once <see cref="Quit"/> was called; the host closes after the frame.</summary>
    bool IsQuitRequested { get; }

    /// <summary>The desktop build has no splash screen, so this stays false.</summary>
    bool IsSplashScreenShowing { get; }

    /// <summary>Asks the host to close.</summary>
    void Quit();

    /// <summary>Opens an https, http or mailto address in the desktop's handler; anything else is refused. Returns whether it was handed on.</summary>
    bool OpenUrl(string url);
}
