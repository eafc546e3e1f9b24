namespace Tandry.Define;

/// <summary>Where a stage stands between its start and its end.</summary>
public enum GameStateType
{
    Ready = 0,
    Playing = 1,
    Clear = 2,
    Failure = 3,
}
