/*
 * Draws one stage cell and runs its scale animations. Init must come first: it sets Enable from
 * the stage number, and SetVisible and both Play methods do nothing while Enable is false. The
 * pop-in and the pulse both scale the same transform and share one tween field, so starting either
 * kills the other.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using ProjectName.Common;
using Engine.Ui;
using Shared;

namespace ProjectName.Home;

/// <summary>One level cell: its number, a normal or hard look, a clear icon or a dimming mask, a pulse when current.</summary>
public sealed class StageProgressCellView : Component
{
    public const float ACTIVE_FADE_SECONDS = 0.3f;

    internal CanvasGroup? _cg;
    internal Image? _cellBackgroundNormal;
    internal Image? _cellBackgroundHard;
    internal Image? _activeEffect;
    internal TweenParam _activeTweenParam = new() { Val = 1.12f, Dur = 0.6f, Ease = Ease.InOutSine };
    internal Image? _inactiveMask;
    internal float _maskAlpha = 0.66f;
    internal Label? _stageText;
    internal Image? _clearIcon;
    internal TweenParam _showTweenParam = new() { Dur = 0.25f, Ease = Ease.OutBack };

    /// <summary>
    /// Holds one scale tween at a time; each Play method kills the old one before storing its own,
    /// or two would fight over the scale.
    /// </summary>
    private Tween? _tween;

    /// <summary>The cell shows a stage.</summary>
    public bool Enable { get; private set; }

    /// <summary>The running pop-in or pulse.</summary>
    public Tween? RunningTween => _tween is { IsActive: true } ? _tween : null;

    public void Init(StageProgressCellData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Enable = data.StageIndex > 0;
        if (!Enable)
        {
            // A cell with no stage keeps its place on the path but turns transparent.
            if (_cg != null) _cg.Alpha = 0f;
            return;
        }
        if (_cellBackgroundNormal != null) _cellBackgroundNormal.Enabled = data.CellType == StageProgressCellType.Default;
        if (_cellBackgroundHard != null) _cellBackgroundHard.Enabled = data.CellType == StageProgressCellType.HardLevel;
        if (_activeEffect != null) _activeEffect.Enabled = false;
        if (_stageText != null) _stageText.Text = data.StageIndex.ToString(CultureInfo.InvariantCulture);
        // Both comparisons are strict, so the current cell gets neither mark: with current
        // position 2, cells 0 and 1 show the clear icon and cell 3 the mask.
        if (_clearIcon != null) _clearIcon.Enabled = data.PositionIndex < data.CurrentPositionIndex;
        if (_inactiveMask != null) _inactiveMask.Enabled = data.PositionIndex > data.CurrentPositionIndex;
    }

    public void SetVisible(bool visible)
    {
        if (!Enable || _cg == null) return;
        _cg.Alpha = visible ? 1f : 0f;
    }

    public void PlayActiveAnim()
    {
        if (!Enable) return;
        if (_activeEffect != null)
        {
            _activeEffect.Enabled = true;
            _activeEffect.FadeTo(1f, ACTIVE_FADE_SECONDS);
        }
        _tween?.Kill();
        // Endless yoyo: 0.6 s up to 1.12 and 0.6 s back by default, until killed or its linked
        // object goes.
        _tween = Transform.ScaleTo(_activeTweenParam.Val, _activeTweenParam.Dur)
            .SetEase(_activeTweenParam.Ease)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(SceneObject);
    }

    public void PlayShowAnim(float delay)
    {
        if (!Enable) return;
        _tween?.Kill();
        Transform.LocalScale = Vector3.Zero;
        _tween = Transform.ScaleTo(1f, _showTweenParam.Dur)
            .SetEase(_showTweenParam.Ease)
            .SetDelay(_showTweenParam.Delay + delay)
            .SetLink(SceneObject)
            .OnStart(() =>
            {
                // Init's caller may have hidden the cell, so the pop-in itself raises the alpha.
                if (_cg != null) _cg.Alpha = 1f;
            });
    }
}
