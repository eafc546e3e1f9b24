/*
 * Lays out the level path and times its animations. Init creates the cells at once, then starts
 * UpdateLayout, which waits a frame before it sizes the line, places the scroll and starts the
 * pop-in. Without the progress scroll, UpdateLayout also starts the current cell's pulse; with it,
 * the scroll is parked at its start value and PlayProgressAnim has to be called afterwards to
 * bring it to rest and start the pulse.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using ProjectName.Common;
using Shared;
using Shared.MVVM;

namespace ProjectName.Home;

/// <summary>
/// The level path of the home panel: builds one cell per stage, joins them with a line, pops them in and, after a
/// clear, scrolls up to the rest position before the current cell pulses. It also holds the play button.
/// </summary>
public sealed class StageProgressVM : VM<StageProgressModel>
{
    public const float LINE_OFFSET = 500f;

    internal InGamePlayBtn? _inGamePlayBtn;
    internal ScrollRect? _scroller;
    internal RectTransform? _line;
    internal RectTransform? _cellRoot;
    // The cells' vertical spacing and the first cell's height above the root's bottom (what a layout group would do).
    internal float _cellSpan = 250f;
    internal float _cellOffsetY = 250f;
    internal string _cellTemplate = HomeTemplates.STAGE_PROGRESS_CELL;
    internal float _cellAppearTweenDelay = 0.06f;
    internal float _stageProgressStartScrollValue = -0.1f;
    internal TweenVector3Param _stageProgressParam = new() { Dur = 0.8f, Delay = 0.2f, Ease = Engine.Ease.OutCubic };
    internal readonly List<StageProgressCellView> _cells = [];

    public InGamePlayBtn InGamePlayBtn => _inGamePlayBtn ?? throw new InvalidOperationException("the level path has no play button");

    public IReadOnlyList<StageProgressCellView> Cells => _cells;

    /// <summary>The model; null before <see cref="Init"/>.</summary>
    public StageProgressModel? Model => _prop;

    public override void Init(StageProgressModel model)
    {
        base.Init(model);
        _inGamePlayBtn?.Init(model.IsHardStage, model.NormalStageTotalCount);
        var parent = _cellRoot?.Transform ?? Transform;
        foreach (var data in model.Cells)
        {
            var made = World.Resources.InstantiateRequired(_cellTemplate, parent);
            var cell = made.GetComponent<StageProgressCellView>() ?? throw new InvalidOperationException($"template '{_cellTemplate}' has no {nameof(StageProgressCellView)}");
            if (made.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
                // Anchored to the bottom centre, so height grows with the position: with the
                // defaults, position 0 sits at 250 and position 2 at 750.
                rt.AnchoredPosition = new Vector2(0f, _cellOffsetY + _cellSpan * data.PositionIndex);
            }
            cell.Init(data);
            // Added in the model's order, because CurrentStageCellIndex is used to index this list
            // too.
            _cells.Add(cell);
            // Has to follow cell.Init, which sets the Enable flag SetVisible checks. With the
            // pop-in on, cells stay hidden until their own tween shows them.
            cell.SetVisible(!model.IsPlayAnim);
        }
        UpdateLayout(model.NormalStageTotalCount, model.IsPlayProgressAnim).Forget(World);
    }

    public async Task UpdateLayout(int stageCount, bool isPlayStageProgressAnim)
    {
        await World.NextFrame(DestroyCancellationToken);
        if (_line != null)
        {
            _line.OffsetMax = new Vector2(_line.OffsetMax.X, LINE_OFFSET);
            // stageCount is the current cell's stage number, not the number of cells. Stage 1 puts
            // the lower offset at 500, stage 2 at 0 and later stages at -500, so the line reaches
            // further down once there are earlier stages.
            var bottom = stageCount switch { 1 => LINE_OFFSET, 2 => 0f, _ => -LINE_OFFSET };
            _line.OffsetMin = new Vector2(_line.OffsetMin.X, bottom);
        }
        if (isPlayStageProgressAnim)
        {
            if (_scroller != null)
            {
                // The start value of -0.1 lies outside the 0 to 1 scroll range; unrestricted
                // movement keeps the scroller from pulling it back before PlayProgressAnim runs.
                _scroller.MovementType = MovementType.Unrestricted;
                _scroller.VerticalNormalizedPosition = _stageProgressStartScrollValue;
            }
        }
        else
        {
            if (_scroller != null) _scroller.VerticalNormalizedPosition = 0f;
            PlayCurrentCellAnim();
        }
        if (Prop.IsPlayAnim)
        {
            var delay = 0f;
            foreach (var cell in _cells)
            {
                // Skipped before the delay grows, so empty cells leave no gap: the enabled ones
                // start at 0, 0.06, 0.12 s and so on.
                if (!cell.Enable) continue;
                cell.PlayShowAnim(delay);
                delay += _cellAppearTweenDelay;
            }
        }
    }

    public async Task PlayProgressAnim()
    {
        if (Prop.IsPlayProgressAnim && _scroller != null)
        {
            var scroller = _scroller;
            var tween = World.Tweens.To(() => scroller.VerticalNormalizedPosition, v => scroller.VerticalNormalizedPosition = v, 0f, _stageProgressParam.Dur)
                .SetDelay(_stageProgressParam.Delay)
                .SetEase(_stageProgressParam.Ease)
                .SetLink(SceneObject);
            await tween.AwaitCompletion();
            // Elastic limits return only once the scroll rests at 0; restoring them earlier would
            // work against the tween.
            scroller.MovementType = MovementType.Elastic;
        }
        PlayCurrentCellAnim();
    }

    public void PlayCurrentCellAnim()
    {
        var index = Prop.CurrentStageCellIndex;
        // An index outside the list is ignored, which covers a call made before the cells are
        // built.
        if (index >= 0 && index < _cells.Count) _cells[index].PlayActiveAnim();
    }
}
