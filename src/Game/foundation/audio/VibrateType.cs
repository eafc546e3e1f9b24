namespace Shared;

/// <summary>The kinds of vibration the game asks for.</summary>
public enum VibrateType
{
    None = 0,
    Heavy = 1,
    Medium = 2,
    Selection = 3,
}
