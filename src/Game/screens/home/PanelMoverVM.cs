/*
 * Shows the pager's current index as a horizontal offset of one row that holds the panels. Init
 * first sizes and places the panels, then Bind follows the model's index: the first value is
 * applied at once, later ones slide. The view reports its slide back through the model's
 * IsTweenPlaying, which Bind reads before it starts another.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using R3;
using Shared.MVVM;

namespace ProjectName.Home;

/// <summary>The pager view: lays the listed panels side by side and slides the row to the current one.</summary>
public sealed class PanelMoverVM : VM<PanelMoverModel>
{
    public const float SLIDE_SECONDS = 0.3f;

    internal RectTransform? _root;
    internal float _panelWidth = 640f;
    internal PanelMoveData[] _panels = [];

    private Tween? _tween;

    public override void Init(PanelMoverModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Must come before base.Init: the offsets that Bind works out multiply by the panel width
        // measured here.
        AdjustContentsSizeAndPosition(model.Types);
        base.Init(model);
    }

    protected override void Bind()
    {
        // Subscribing delivers the current index immediately; this flag makes that first value a
        // jump, so the home opens on its start panel without a slide.
        var first = true;
        Prop.CurrentIndex.Subscribe(index =>
        {
            if (first)
            {
                first = false;
                ChangePanel(index, false);
            }
            else if (!Prop.IsTweenPlaying.CurrentValue)
            {
                ChangePanel(index, true);
            }
        }).AddTo(Subscriptions);
    }

    public void ChangePanel(int index, bool withTween)
    {
        if (_root == null) return;
        // The row moves left by one width per index: index 2 at width 640 gives -1280.
        var target = -index * _panelWidth;
        var x = _root.AnchoredPosition.X;
        // The tolerance grows with the offsets, as float rounding does: near 1280 it is about
        // 0.00128. The last term keeps it above zero when both offsets are 0.
        if (Math.Abs(x - target) < Math.Max(1e-6f * Math.Max(Math.Abs(x), Math.Abs(target)), float.Epsilon * 8)) return;
        _tween?.Kill();
        if (!withTween)
        {
            _root.AnchoredPosition = new Vector2(target, _root.AnchoredPosition.Y);
            Prop.SetTweenPlaying(false);
            return;
        }
        Prop.SetTweenPlaying(true);
        var root = _root;
        _tween = World.Tweens.To(() => root.AnchoredPosition.X, v => root.AnchoredPosition = new Vector2(v, root.AnchoredPosition.Y), target, SLIDE_SECONDS)
            .SetEase(Ease.OutCubic)
            .SetLink(SceneObject)
            .OnComplete(() => Prop.SetTweenPlaying(false));
    }

    /// <summary>Dragging between panels is not offered.</summary>
    public void SlidePanel(float delta, float velocity)
    {
    }

    public void AdjustContentsSizeAndPosition(IReadOnlyList<PanelType> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var panel in _panels)
        {
            panel.Root?.SceneObject.SetActive(types.Contains(panel.Type));
        }
        // Measured from the row; the field's 640 stays only when there is no row.
        if (_root != null) _panelWidth = _root.Rect.Width;
        for (var i = 0; i < types.Count; i++)
        {
            // A listed type without a panel or rectangle stops the setup, as skipping it would
            // leave an empty page at its index.
            var entry = _panels.FirstOrDefault(p => p.Type == types[i]) ?? throw new InvalidOperationException($"the pager has no panel for the listed type {types[i]}");
            var rt = entry.Root ?? throw new InvalidOperationException($"the pager's {types[i]} panel has no rectangle");
            rt.SetSize(_panelWidth, rt.Size.Y);
            rt.AnchoredPosition = new Vector2(_panelWidth * i, rt.AnchoredPosition.Y);
        }
    }
}
