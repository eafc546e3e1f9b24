using Engine;
using Engine.Ui;

namespace Shared.UI.Indicator;

/// <summary>A row of page dots, one of them lit.</summary>
public class IndicatorView : Component
{
    /// <summary>Parent of the dots (scene-set).</summary>
    public RectTransform? _root;

    /// <summary>Resource path of one dot's template, carrying an <see cref="IndicatorCellView"/> (scene-set).</summary>
    public string _template = "";

    protected List<IndicatorCellView> _indicators = [];

    public IReadOnlyList<IndicatorCellView> Indicators => _indicators;

    /// <summary>Makes <paramref name="cnt"/> dots in place of those of an earlier call.</summary>
    public virtual void Init(int cnt)
    {
        if (_root is null) return;
        foreach (var old in _indicators) old.SceneObject.Destroy();
        var dots = new List<IndicatorCellView>();
        for (var i = 0; i < cnt; i++)
        {
            var o = World.Resources.InstantiateRequired(_template, _root.Transform);
            dots.Add(o.GetComponent<IndicatorCellView>()
                     ?? throw new InvalidOperationException($"Indicator template '{_template}' does not carry an IndicatorCellView"));
        }
        _indicators = dots;
    }

    public virtual void ChangeCell(int index)
    {
        for (var k = 0; k < _indicators.Count; k++) _indicators[k].SetOn(k == index);
    }
}
