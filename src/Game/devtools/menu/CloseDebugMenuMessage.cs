namespace DebugMenu;

/// <summary>Asks the debug menu to close every open window; carries nothing.</summary>
public readonly record struct CloseDebugMenuMessage;
