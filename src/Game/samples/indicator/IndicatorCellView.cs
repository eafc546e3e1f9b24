using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Shared.UI.Indicator;

/// <summary>One page dot: the on or the off sprite.</summary>
public class IndicatorCellView : Component
{
    public Image? _img;

    public Sprite? _onImg;

    public Sprite? _offImg;

    public bool IsOn { get; private set; }

    public virtual void SetOn(bool isOn)
    {
        IsOn = isOn;
        if (_img is not null) _img.Sprite = isOn ? _onImg : _offImg;
    }
}
