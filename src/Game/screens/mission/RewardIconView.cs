using Engine;
using Engine.Ui;

namespace Orv.DailyMission;

/// <summary>The daily reward chest, closed until the day's reward is paid.</summary>
public sealed class RewardIconView : Component
{
    private Image _openView = null!;
    private Image _closeView = null!;

    internal Image OpenView => _openView;
    internal Image CloseView => _closeView;

    public void Setup(Image openView, Image closeView)
    {
        _openView = openView;
        _closeView = closeView;
    }

    public void Init(bool isOpen)
    {
        _openView.SceneObject.SetActive(isOpen);
        _closeView.SceneObject.SetActive(!isOpen);
    }

    /// <summary>Swells, swaps the closed chest for the open one, and settles.</summary>
    public Sequence PlayOpenAnim()
    {
        var t = _openView.Transform;
        return World.Tweens.Sequence()
            .Append(t.ScaleTo(1.37f, 0.4f).SetEase(Ease.OutSine))
            .AppendCallback(() =>
            {
                _closeView.SceneObject.SetActive(false);
                _openView.SceneObject.SetActive(true);
            })
            .Append(t.ScaleTo(1f, 0.4f).SetEase(Ease.InSine));
    }
}
