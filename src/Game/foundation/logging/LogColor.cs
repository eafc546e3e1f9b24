namespace Shared;

/// <summary>The colours <see cref="OrvDebug"/> can tint a line with.</summary>
public enum LogColor
{
    Black = 0,
    Blue = 1,
    Brown = 2,
    Cyan = 3,
    Darkblue = 4,
    Green = 5,
    Grey = 6,
    Lightblue = 7,
    Lime = 8,
    Magenta = 9,
    Maroon = 10,
    Navy = 11,
    Olive = 12,
    Orange = 13,
    Purple = 14,
    Red = 15,
    Teal = 16,
    Yellow = 17,
}
