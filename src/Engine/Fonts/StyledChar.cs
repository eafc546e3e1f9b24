using Engine.Rendering;

namespace Engine.Fonts;

/// <summary>One character of parsed rich text with the size and colour in force where it stands.</summary>
public readonly record struct StyledChar(int Codepoint, float Size, Color Color);
