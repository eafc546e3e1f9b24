namespace Tandry.Define;

/// <summary>The gimmick kinds; the values are the type digits of the gimmick codes.</summary>
public enum GimmickType
{
    None = 0,
    CountDown = 1,
    SwitchPart = 2,
    SwitchButton = 3,
    Bomb = 4,
    Hole = 5,
    HoleSwitch = 6,
    Saw = 7,
}
