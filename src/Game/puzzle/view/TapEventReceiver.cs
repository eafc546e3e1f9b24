using Engine;
using R3;

namespace Tandry;

/// <summary>Turns a pointer click on its object's collider into one event on <see cref="OnTap"/>.</summary>
public sealed class TapEventReceiver : Component, IPointerTarget
{
    private readonly Subject<Unit> _onTap = new();

    /// <summary>One empty event per click.</summary>
    public Observable<Unit> OnTap => _onTap;

    public PointerEvents Handles => PointerEvents.Click;

    public void OnPointerEvent(PointerEvent e)
    {
        if (e.Type == PointerEventType.Click)
        {
            _onTap.OnNext(Unit.Default);
        }
    }

    protected override void OnDestroy() => _onTap.Dispose();
}
