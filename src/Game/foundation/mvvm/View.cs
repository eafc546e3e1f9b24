using Engine;

namespace Shared.MVVM;

/// <summary>A view with show and hide hooks; screens mostly derive from the engine's component directly.</summary>
public class View : Component
{
    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }
}
