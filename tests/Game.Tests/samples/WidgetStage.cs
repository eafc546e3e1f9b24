using System.Numerics;
using Engine;
using Engine.Ui;

namespace Game.Tests.Samples;

/// <summary>A headless world with the UI installed, a canvas and helpers to build the scene data the widgets expect.</summary>
internal sealed class WidgetStage : IDisposable
{
    public WidgetStage()
    {
        Host = new HeadlessHost();
        UiSystem.Install(Host.World);
        Canvas = new SceneObject(Host.World, "Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Canvas { get; }

    /// <summary>An element centred at a canvas point (top-left origin).</summary>
    public SceneObject Box(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(World, name, parent ?? Canvas);
        o.AddComponent<RectTransform>(rt =>
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = size;
        });
        o.GetComponent<RectTransform>()!.CanvasPosition = centre;
        return o;
    }

    /// <summary>A vertical, clipped scroll view of 300 × 400 with a recycling list on it.</summary>
    public RecyclingListView ScrollList(string name = "List")
    {
        var view = Box(name, new Vector2(320f, 500f), new Vector2(300f, 400f));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new SceneObject(World, "Content", view).AddComponent<RectTransform>();
        view.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.MovementType = MovementType.Clamped;
            s.Vertical = true;
            s.Horizontal = false;
        });
        return view.AddComponent<RecyclingListView>(l => l.LookAhead = 0f);
    }

    public void Dispose() => Host.Dispose();
}
