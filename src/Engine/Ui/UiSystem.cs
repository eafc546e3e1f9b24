using System.Runtime.CompilerServices;
using System.Text;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The UI's per-world services: the pointer hit testers (UI first, then the 3D world), typed text for the
/// focused text field, and the safe area. <see cref="Install"/> once per world; both hosts do.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<World, UiSystem> s_systems = new();
    private readonly StringBuilder _typed = new();

    private UiSystem(World world)
    {
        World = world;
        world.Pointer.AddHitTester(new UiHitTester(world), HitTestOrder.UI);
        world.Pointer.AddHitTester(new WorldHitTester(world), HitTestOrder.WORLD);
    }

    /// <summary>The world served.</summary>
    public World World { get; }

    /// <summary>The text field taking typed text, or null.</summary>
    public TextField? Focused { get; internal set; }

    /// <summary>The safe area on the canvas: the whole reference canvas on desktop.</summary>
    public static UiRect SafeArea => new(0f, 0f, ReferenceCanvas.WIDTH, ReferenceCanvas.HEIGHT);

    /// <summary>The world's UI system, installing it (and its hit testers) on first use.</summary>
    public static UiSystem Install(World world) => s_systems.GetValue(world, w => new UiSystem(w));

    /// <summary>The world's UI system, or null when not installed.</summary>
    public static UiSystem? Of(World world) => s_systems.TryGetValue(world, out var s) ? s : null;

    /// <summary>Queues characters typed this frame; the window host feeds it, tests call it directly.</summary>
    public void TypeText(string text) => _typed.Append(text);

    internal string TakeTypedText()
    {
        var s = _typed.ToString();
        _typed.Clear();
        return s;
    }
}
