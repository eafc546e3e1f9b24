using System.Numerics;
using Engine;

namespace Shared;

/// <summary>
/// A multi-touch tracker over the engine's touch list: one record per finger, the fingers that began in the
/// last update, and the phase and position of the first touch and the pinch distance of the first two.
/// Positions are screen pixels with y growing upward.
/// </summary>
public static class TouchManager
{
    /// <summary>The position reported when no touch is active.</summary>
    public static readonly Vector2 INVAILD_POSITION = new(-1f, -1f);

    /// <summary>The pinch distance reported with fewer than two touches.</summary>
    public const float INVAILD_PINCH_DISTANCE = -1f;

    public const int INVALID_TOUCH_ID = -1;

    /// <summary>The first touch as the caller sees it.</summary>
    public enum ControlPhase
    {
        None = 0,
        Began = 1,
        Moved = 2,
        Ended = 3,
    }

    private static readonly Dictionary<int, TouchInfo> m_touchIdTable = new();
    private static readonly List<int> m_removeTouchIds = new();
    private static readonly List<int> m_beganTouchIds = new();

    /// <summary>Where the current touches come from: the running world's input unless a test replaces it.</summary>
    internal static Func<IReadOnlyList<Touch>> TouchSource { get; set; } = CurrentWorldTouches;

    /// <summary>The fingers first seen in the Began phase during the last update (the live list, not a copy).</summary>
    public static List<int> BeganTouchIds => m_beganTouchIds;

    /// <summary>Refreshes the records from the current touches; call once per frame before reading.</summary>
    public static void UpdateTouchIds()
    {
        m_removeTouchIds.Clear();
        foreach (var (id, info) in m_touchIdTable)
        {
            if (info.IsTouchEnd) m_removeTouchIds.Add(id);
        }
        foreach (var id in m_removeTouchIds) m_touchIdTable.Remove(id);

        m_beganTouchIds.Clear();
        foreach (var touch in TouchSource())
        {
            if (m_touchIdTable.TryGetValue(touch.FingerId, out var info))
            {
                info.UpdateTouch(touch);
                continue;
            }
            info = new TouchInfo(touch);
            m_touchIdTable[touch.FingerId] = info;
            if (info.Phase == TouchPhase.Began) m_beganTouchIds.Add(touch.FingerId);
        }
    }

    /// <summary>The record of a finger, or null when there is none.</summary>
    public static TouchInfo? GetTouchInfo(int touchId) => m_touchIdTable.GetValueOrDefault(touchId);

    /// <summary>Forgets every record; the began list is left as it is.</summary>
    public static void ResetTouchInfo()
    {
        m_touchIdTable.Clear();
        m_removeTouchIds.Clear();
    }

    public static ControlPhase GetPhase()
    {
        var touches = TouchSource();
        if (touches.Count == 0) return ControlPhase.None;
        return touches[0].Phase switch
        {
            TouchPhase.Began => ControlPhase.Began,
            TouchPhase.Moved or TouchPhase.Stationary => ControlPhase.Moved,
            TouchPhase.Ended => ControlPhase.Ended,
            _ => ControlPhase.None,
        };
    }

    public static Vector2 GetPosition()
    {
        if (GetPhase() == ControlPhase.None) return INVAILD_POSITION;
        return OrvPointerEventTrigger.ToScreen(TouchSource()[0].Position);
    }

    public static float GetPinchDistance()
    {
        var touches = TouchSource();
        if (touches.Count < 2) return INVAILD_PINCH_DISTANCE;
        return Vector2.Distance(touches[0].Position, touches[1].Position);
    }

    private static IReadOnlyList<Touch> CurrentWorldTouches()
        => World.CurrentOrNull?.Input.Touches ?? (IReadOnlyList<Touch>)Array.Empty<Touch>();

    /// <summary>One finger as the tracker last saw it.</summary>
    public sealed class TouchInfo
    {
        public TouchInfo(Touch touch)
        {
            TouchId = touch.FingerId;
            UpdateTouch(touch);
        }

        public Vector2 TouchPos { get; private set; }

        public TouchPhase Phase { get; private set; }

        public int TouchId { get; private set; }

        /// <summary>The phase is Ended or Canceled: the record goes at the start of the next update.</summary>
        public bool IsTouchEnd { get; private set; }

        public void UpdateTouch(Touch touch)
        {
            TouchPos = OrvPointerEventTrigger.ToScreen(touch.Position);
            Phase = touch.Phase;
            IsTouchEnd = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
    }
}
