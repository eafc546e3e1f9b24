using Engine;
using Engine.Ui;

namespace Shared;

/// <summary>Fits a rectangle's anchors to the screen's safe area on the chosen edges (by default only the top follows it).</summary>
public sealed class SafeAreaBounds : Component
{
    public RectTransform? _rectTransform;
    public bool _top = true;
    public bool _bottom;
    public bool _left;
    public bool _right;

    /// <summary>With the screen's safe area, which on this desktop build is the whole reference canvas.</summary>
    public void AdjustView(float width, float height)
    {
        // The canvas counts y down from the top; the anchors count it up from the bottom.
        var safe = UiSystem.SafeArea;
        AdjustView(width, height, new UiRect(safe.X, height - safe.YMax, safe.Width, safe.Height));
    }

    /// <summary>Sets the anchors from a safe area given as x and y of its lower-left corner from the screen's lower-left, width and height.</summary>
    public void AdjustView(float width, float height, UiRect safeAreaFromBottomLeft)
    {
        if (_rectTransform is null || width <= 0f || height <= 0f)
        {
            return;
        }

        var s = safeAreaFromBottomLeft;
        _rectTransform.AnchorMin = new(_left ? s.X / width : 0f, _bottom ? s.Y / height : 0f);
        _rectTransform.AnchorMax = new(_right ? (s.X + s.Width) / width : 1f, _top ? (s.Y + s.Height) / height : 1f);
    }

    protected override void Awake()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        AdjustView(ReferenceCanvas.WIDTH, ReferenceCanvas.HEIGHT);
    }
}
