using Shared;

namespace Tandry;

/// <summary>Tuning switches of the board's presentation, read from the master parameters when a stage's model is made.</summary>
public static class InGameParameter
{
    /// <summary>Where <see cref="Init()"/> reads the master parameters; the game sets it once the parameter table is loaded. Unset, every keyword reads 0.</summary>
    public static IParameterLookup? ParameterLookup { get; set; }

    /// <summary>Seconds a piece needs per square.</summary>
    public static float MoveTimePerSquare { get; private set; } = 0.15f;

    public static bool EnableTapEffect { get; private set; }

    public static bool EnableMovingEffect { get; private set; }

    public static bool EnableTrailEffect { get; private set; }

    public static bool EnableMovedParticle { get; private set; }

    public static void Init() => Init(ParameterLookup);

    /// <summary>Reads the five switches; a missing keyword reads 0, so a missing move time makes pieces move at once.</summary>
    public static void Init(IParameterLookup? lookup)
    {
        float Read(string key) => lookup?.GetParam(key) ?? 0f;
        MoveTimePerSquare = Read("move_piece_time_per_square");
        EnableTapEffect = Read("enable_tap_effect") != 0f;
        EnableMovingEffect = Read("enable_moving_effect") != 0f;
        EnableTrailEffect = Read("enable_trail_effect") != 0f;
        EnableMovedParticle = Read("enable_moved_particle") != 0f;
    }
}
