using Engine;
using Engine.Ui;

namespace Orv.Roulette;

/// <summary>One segment of the roulette dial: its share in percent, its coin multiplier and, once built, its images.</summary>
public sealed class ArrowRateValue
{
    public float _rate;

    public int _magnifyRate;

    public SceneObject? _cell;

    public Image? _cellOn;

    public ArrowRateValue()
    {
    }

    public ArrowRateValue(float rate, int magnifyRate)
    {
        _rate = rate;
        _magnifyRate = magnifyRate;
    }
}
