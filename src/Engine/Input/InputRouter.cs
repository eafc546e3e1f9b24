using System.Numerics;

namespace Engine;

/// <summary>
/// Turns raw pointer input into down/up/click/drag/scroll events on hit-tested targets. At the press it picks,
/// from the hits under the pointer, the nearest target for each kind of event; the up goes to the one that
/// took the down, a click needs the release over the click target with no drag in between, and the drag
/// goes to the nearest target taking drags once the pointer has moved <see cref="DragThreshold"/> units.
/// </summary>
public sealed class InputRouter
{
    private readonly List<(int Order, long Seq, IHitTester Tester)> _testers = new();
    private readonly List<IPointerTarget> _hits = new();
    private long _seq;
    private Press? _press;

    /// <summary>Reference units the pointer must move after a press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false, pointer events reach no target (the state in <see cref="InputState"/> still updates).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True while a press is being tracked.</summary>
    public bool IsPressed => _press is not null;

    /// <summary>Adds a hit tester; lower orders are asked first (see <see cref="HitTestOrder"/>). Dispose the result to remove it.</summary>
    public IDisposable AddHitTester(IHitTester tester, int order)
    {
        ArgumentNullException.ThrowIfNull(tester);
        var entry = (order, _seq++, tester);
        _testers.Add(entry);
        _testers.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        return new Removal(() => _testers.Remove(entry));
    }

    /// <summary>The hits under a point from the first tester that reports any; empty when nothing is there.</summary>
    public IReadOnlyList<IPointerTarget> HitTest(Vector2 position)
    {
        var hits = new List<IPointerTarget>();
        foreach (var (_, _, tester) in _testers.ToArray())
        {
            tester.HitTest(position, hits);
            if (hits.Count > 0) break;
        }
        return hits;
    }

    internal void Route(List<InputEvent> events, Action<Exception> onError)
    {
        foreach (var e in events)
        {
            try { RouteOne(e); }
            catch (Exception ex) { onError(ex); }
        }
    }

    private void RouteOne(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (!Enabled) return;
                var hits = HitTest(e.Position);
                _press = new Press(e.Position,
                    First(hits, PointerEvents.Down),
                    First(hits, PointerEvents.Up),
                    First(hits, PointerEvents.Click),
                    First(hits, PointerEvents.Drag));
                Send(_press.Down, PointerEventType.Down, e.Position, _press.Origin, Vector2.Zero, 0f);
                break;

            case InputEventKind.PointerMove:
                if (_press is not { } p) return;
                var delta = e.Position - p.Last;
                if (!p.Dragging && p.DragTarget is not null && Vector2.Distance(e.Position, p.Origin) >= DragThreshold)
                {
                    p.Dragging = true;
                    p.ClickEligible = false;
                    Send(p.DragTarget, PointerEventType.BeginDrag, e.Position, p.Origin, e.Position - p.Origin, 0f);
                }
                else if (p.Dragging)
                {
                    Send(p.DragTarget, PointerEventType.Drag, e.Position, p.Origin, delta, 0f);
                }
                p.Last = e.Position;
                break;

            case InputEventKind.PointerUp:
                if (_press is not { } q) return;
                _press = null;
                if (q.Last != e.Position && q.Dragging) Send(q.DragTarget, PointerEventType.Drag, e.Position, q.Origin, e.Position - q.Last, 0f);
                Send(q.Up, PointerEventType.Up, e.Position, q.Origin, e.Position - q.Last, 0f);
                if (q.ClickEligible && q.Click is not null && HitTest(e.Position).Contains(q.Click))
                {
                    Send(q.Click, PointerEventType.Click, e.Position, q.Origin, Vector2.Zero, 0f);
                }
                if (q.Dragging) Send(q.DragTarget, PointerEventType.EndDrag, e.Position, q.Origin, Vector2.Zero, 0f);
                break;

            case InputEventKind.Scroll:
                if (!Enabled) return;
                Send(First(HitTest(e.Position), PointerEvents.Scroll), PointerEventType.Scroll, e.Position, e.Position, Vector2.Zero, e.Scroll);
                break;
        }
    }

    private static IPointerTarget? First(IReadOnlyList<IPointerTarget> hits, PointerEvents kind)
    {
        foreach (var h in hits)
        {
            if ((h.Handles & kind) != 0) return h;
        }
        return null;
    }

    private static void Send(IPointerTarget? target, PointerEventType type, Vector2 pos, Vector2 origin, Vector2 delta, float scroll)
    {
        // A target may be destroyed while the pointer is still down on it (a popup closed by the press).
        if (target is null || target is Component { IsDestroyed: true }) return;
        target.OnPointerEvent(new PointerEvent(type, pos, origin, delta, scroll));
    }

    private sealed class Press(Vector2 origin, IPointerTarget? down, IPointerTarget? up, IPointerTarget? click, IPointerTarget? drag)
    {
        public Vector2 Origin { get; } = origin;
        public IPointerTarget? Down { get; } = down;
        public IPointerTarget? Up { get; } = up;
        public IPointerTarget? Click { get; } = click;
        public IPointerTarget? DragTarget { get; } = drag;
        public Vector2 Last { get; set; } = origin;
        public bool Dragging { get; set; }
        public bool ClickEligible { get; set; } = true;
    }

    private sealed class Removal(Action remove) : IDisposable
    {
        private Action? _remove = remove;

        public void Dispose()
        {
            _remove?.Invoke();
            _remove = null;
        }
    }
}
