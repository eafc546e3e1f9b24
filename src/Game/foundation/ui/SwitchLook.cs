using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Shared.UI;

/// <summary>Draws a switch as a track that turns green and a knob that slides right while the toggle is on.</summary>
internal sealed class SwitchLook : Component
{
    private const float KNOB_OFFSET = 28f;

    public Toggle? Toggle;
    public Image? Track;
    public RectTransform? Knob;

    protected override void Update()
    {
        if (Toggle == null || Track == null || Knob == null) return;
        var on = Toggle.IsOn;
        Track.Color = on ? Theme.Go : Theme.SwitchOff;
        Knob.AnchoredPosition = new Vector2(on ? KNOB_OFFSET : -KNOB_OFFSET, 0);
        Track.Alpha = Toggle.IsInteractable ? 1f : 0.5f;
    }
}
