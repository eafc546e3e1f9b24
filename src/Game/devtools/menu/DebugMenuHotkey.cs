using Engine;
using Engine.Ui;

namespace DebugMenu;

/// <summary>On desktop, a key press stands for a tap on the menu's open button (so it is throttled the same way).</summary>
public sealed class DebugMenuHotkey : Component
{
    public Key Key { get; set; } = DebugMenuInstaller.OPEN_KEY;

    public Button? Target { get; set; }

    protected override void Update()
    {
        if (Key != Key.None && World.Input.WasKeyPressed(Key)) Target?.Press();
    }
}
