using Engine;

namespace Devtools.Capture;

/// <summary>A placeholder for capturing several cameras at once; it does nothing yet.</summary>
public sealed class ScreenMultiCapture : Component
{
}
