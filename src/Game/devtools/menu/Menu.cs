using Engine;

namespace DebugMenu;

/// <summary>The base of the debug menu's presenter and of every page: a title and the windows it opens under <see cref="Root"/>.</summary>
public class Menu : Component
{
    public const string TEMPLATE_PATH = "Prefabs/Debug/List";

    /// <summary>The last window this page opened.</summary>
    protected ListView? list;

    /// <summary>Where this page's windows are placed.</summary>
    public SceneObject? Root { get; set; }

    /// <summary>The text of this page's row in the presenter's window.</summary>
    public string Title { get; set; } = "";

    /// <summary>The last window this page opened, or null.</summary>
    public ListView? List => list;

    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }

    public virtual void Show()
    {
    }

    /// <summary>Takes the window component of the last window away (its object stays); nothing calls it.</summary>
    public virtual void Hide()
    {
        if (list is { IsDestroyed: false }) list.Destroy();
    }

    /// <summary>Opens a window from the template under <see cref="Root"/>; a missing template or root fails naming it.</summary>
    public virtual ListView CreateList()
    {
        var root = Root ?? throw new InvalidOperationException($"{GetType().Name} has no root to place its window under");
        var made = World.Resources.InstantiateRequired(TEMPLATE_PATH);
        made.Name = GetType().Name + "List";
        made.Transform.SetParent(root.Transform, false);
        var view = made.GetComponent<ListView>() ?? throw new InvalidOperationException($"template '{TEMPLATE_PATH}' has no {nameof(ListView)}");
        list = view;
        return view;
    }

    public virtual void PrintLog(string message)
    {
    }
}
