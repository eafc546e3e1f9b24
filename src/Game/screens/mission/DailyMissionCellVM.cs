/*
 * Shows a mission as it was before the stage, then animates it to its state after the stage. Setup
 * must hand over the widgets before Init writes to them, and Init must have run before
 * PlayUpdateAnim, which reads the model through Prop.
 */
using System.Globalization;
using Engine;
using Engine.Ui;
using Shared.MVVM;

namespace Orv.DailyMission;

/// <summary>One mission row: title, progress over the clear count, and a check once clear.</summary>
public sealed class DailyMissionCellVM : VM<DailyMissionCellModel>
{
    private Label _missionTitle = null!;
    private SceneObject _progressInfo = null!;
    private Label _progressCountText = null!;
    private Label _clearCountText = null!;
    private Image _checkIcon = null!;

    internal Label MissionTitle => _missionTitle;
    internal SceneObject ProgressInfo => _progressInfo;
    internal Label ProgressCountText => _progressCountText;
    internal Label ClearCountText => _clearCountText;
    internal Image CheckIcon => _checkIcon;

    /// <summary>Whether the row was given a mission.</summary>
    public bool HasModel => _prop != null;

    public void Setup(Label missionTitle, SceneObject progressInfo, Label progressCountText, Label clearCountText, Image checkIcon)
    {
        _missionTitle = missionTitle;
        _progressInfo = progressInfo;
        _progressCountText = progressCountText;
        _clearCountText = clearCountText;
        _checkIcon = checkIcon;
    }

    public override void Init(DailyMissionCellModel model)
    {
        _missionTitle.Text = model.Title;
        // The count starts at the earlier value, so that PlayUpdateAnim has something to change: a
        // mission going from 1 to 2 of 3 opens as 1/3 and turns to 2/3.
        _progressCountText.Text = model.PrevProgressCount.ToString(CultureInfo.InvariantCulture);
        _clearCountText.Text = "/" + model.ClearCount.ToString(CultureInfo.InvariantCulture);
        SetClear(model.IsClear);
        base.Init(model);
    }

    public void SetClear(bool b)
    {
        // Progress and check exclude each other: the count object is switched off as the check
        // image is turned on.
        _progressInfo.SetActive(!b);
        _checkIcon.Enabled = b;
    }

    /// <summary>Pops the progress count up to its new value; ends showing the check when the mission is now clear.</summary>
    public Sequence PlayUpdateAnim()
    {
        var t = _progressInfo.Transform;
        // The text changes at the peak of the swell, between two halves of 0.2 seconds. The clear
        // state is applied last because it hides the very object being scaled.
        var seq = World.Tweens.Sequence()
            .Append(t.ScaleTo(1.37f, 0.2f).SetEase(Ease.OutSine))
            .AppendCallback(() => _progressCountText.Text = Prop.CurrentProgressCount.ToString(CultureInfo.InvariantCulture))
            .Append(t.ScaleTo(1f, 0.2f).SetEase(Ease.InSine))
            .AppendCallback(() => SetClear(Prop.CurrentData is { IsClear: true }));
        seq.SetLink(SceneObject);
        return seq;
    }
}
