namespace Tandry.Define;

/// <summary>One turning step of a switch button.</summary>
public enum RotateType
{
    None = 0,
    Quarter = 1,
    Half = 2,
}
