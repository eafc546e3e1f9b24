/*
 * Takes the daily-mission panel from hidden to shown, through the changes of the stage, and back.
 * Setup stores the parts, Init fills them from the model and hides the panel, and PlayShowAnim and
 * PlayHideAnim return sequences to the caller. The rows, the chest and the reward overlay build
 * their own animations; this class decides which of them play and in what order.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Ui;
using Shared.MVVM;

namespace Orv.DailyMission;

/// <summary>The daily-mission panel of the clear popup: the rows, the time to the daily reset and the reward chest.</summary>
/// <remarks>It starts hidden; <see cref="PlayShowAnim"/> brings it in and plays the changes of the stage.</remarks>
public sealed class DailyMissionVM : VM<DailyMissionModel>
{
    private RectTransform _root = null!;
    private CanvasGroup _cg = null!;
    private DailyMissionCellVM[] _cells = [];
    private Label _remainingTimeText = null!;
    private RewardIconView _rewardIcon = null!;
    private Image? _shinyEffect;
    private RewardReciveAnimView _rewardReciveAnim = null!;
    /// <summary>
    /// Rows that hold a mission. With 3 rows and 2 missions it is 2, and row 2 is never asked to
    /// animate.
    /// </summary>
    private int _cellCount;

    internal IReadOnlyList<DailyMissionCellVM> Cells => _cells;
    internal Label RemainingTimeText => _remainingTimeText;
    internal RewardIconView RewardIcon => _rewardIcon;
    internal RewardReciveAnimView RewardReciveAnim => _rewardReciveAnim;
    internal RectTransform Root => _root;
    internal CanvasGroup Cg => _cg;

    public void Setup(RectTransform root, CanvasGroup cg, DailyMissionCellVM[] cells, Label remainingTimeText, RewardIconView rewardIcon,
        Image? shinyEffect, RewardReciveAnimView rewardReciveAnim)
    {
        _root = root;
        _cg = cg;
        _cells = cells;
        _remainingTimeText = remainingTimeText;
        _rewardIcon = rewardIcon;
        _shinyEffect = shinyEffect;
        _rewardReciveAnim = rewardReciveAnim;
    }

    public override void Init(DailyMissionModel model)
    {
        _cellCount = Math.Min(_cells.Length, model.Cells.Count);
        for (int i = 0; i < _cellCount; i++) _cells[i].Init(model.Cells[i]);
        SetRemainTime(model.RemainTime);
        _rewardIcon.Init(false);
        _rewardReciveAnim.Init();
        _root.SceneObject.SetActive(false);
        _cg.Alpha = 0;
        base.Init(model);
    }

    public void SetRemainTime(long seconds) => _remainingTimeText.Text = FormatRemainTime(seconds);

    /// <summary>The time as hours and minutes of a day, two digits each: 5 h 7 min reads "05h 07m".</summary>
    public static string FormatRemainTime(long seconds)
    {
        // Seconds are cut, not rounded: 18479 s is 5 h 7 min 59 s and reads "05h 07m".
        var t = TimeSpan.FromSeconds(seconds);
        return t.Hours.ToString("D2", CultureInfo.InvariantCulture) + "h " + t.Minutes.ToString("D2", CultureInfo.InvariantCulture) + "m";
    }

    public Sequence PlayShowAnim()
    {
        _root.SceneObject.SetActive(true);
        var t = _root.Transform;
        // The current height is taken as the resting place: the slide starts 50 above it and ends
        // on it. Call this with the panel at rest, because during an earlier slide a point on the
        // way would become the new end.
        float y = t.LocalPosition.Y;
        var seq = World.Tweens.Sequence()
            .Append(_cg.FadeTo(1f, 0.3f))
            .Join(t.LocalMoveYTo(y, 0.3f).From(y + 50).SetEase(Ease.OutBack));
        if (Prop.IsReceiveTodayReward) seq.AppendCallback(PlayShine);
        if (Prop.HasUpdate)
        {
            seq.AppendInterval(0.3f);
            seq.AppendCallback(() =>
            {
                for (int i = 0; i < _cellCount; i++)
                {
                    // Each row plays its own sequence, so the changed rows pop at the same time.
                    // The 0.6-second wait that follows outlasts their 0.4 seconds and keeps the
                    // chest from opening early.
                    if (Prop.Cells[i].HasProgressCountUpdate) _cells[i].PlayUpdateAnim().Play();
                }
            });
            seq.AppendInterval(0.6f);
        }
        if (Prop.IsPlayReciveRewardAnim)
        {
            seq.Append(_rewardIcon.PlayOpenAnim());
            // This call creates the thumbnails and activates the overlay at once, while the
            // sequence is still being put together; the overlay stays invisible at alpha 0 until
            // its own step is reached.
            seq.Append(_rewardReciveAnim.PlayShowAnim(Prop.Rewards));
            seq.AppendInterval(0.5f);
            seq.AppendCallback(() => _rewardReciveAnim.SetActive(false));
        }
        return seq;
    }

    public Sequence PlayHideAnim() =>
        World.Tweens.Sequence()
            .Append(_cg.FadeTo(0f, 0.3f))
            .AppendCallback(() => _root.SceneObject.SetActive(false));

    // A brief white flash over the chest stands in for the shine of an effects package.
    private void PlayShine()
    {
        if (_shinyEffect == null) return;
        _shinyEffect.Enabled = true;
        _shinyEffect.Alpha = 0.8f;
        _shinyEffect.FadeTo(0f, 0.5f);
    }
}
