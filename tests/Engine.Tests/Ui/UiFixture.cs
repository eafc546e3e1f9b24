using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>A headless world with the UI installed and helpers to build rectangles in a line.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Host.Renderer = Renderer;
        UiSystem.Install(Host.World);
        Canvas = new SceneObject(Host.World, "Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Canvas { get; }

    public SceneRenderer Renderer { get; } = new();

    /// <summary>An element with its pivot at a canvas point (top-left origin) and a size.</summary>
    public SceneObject Box(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(World, name, parent ?? Canvas);
        o.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.SizeDelta = size;
        });
        o.GetComponent<RectTransform>()!.CanvasPosition = centre;
        return o;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A pointer target that counts what reaches it.</summary>
internal sealed class ClickCounter : Component, IPointerTarget
{
    public int Clicks { get; private set; }

    public PointerEvents Handles => PointerEvents.Click;

    public void OnPointerEvent(PointerEvent e)
    {
        if (e.Type == PointerEventType.Click) Clicks++;
    }
}
