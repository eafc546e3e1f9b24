/*
 * Hands the home panel's model to its child views and exposes the shop and no-ads presses as
 * streams. Init fills the level path and the streak block first and calls the base last. Buttons
 * that are not assigned give empty streams, so callers can subscribe without checking.
 */
using Engine.Ui;
using Orv.Battery;
using R3;
using Shared;

namespace ProjectName.Home;

/// <summary>The home panel: the level path with the play button, the shop and no-ads buttons and the win-streak block.</summary>
public sealed class HomePanelVM : BasePanelVM<HomePanelModel>
{
    internal StageProgressVM? _stageProgress;
    internal Button? _settingBtn;
    internal Button? _noAdsBtn;
    internal Button? _shopBtn;
    internal ConsecutiveClearCountStateView? _consecutiveClearCountStateView;

    /// <summary>
    /// Unlike the optional buttons, the path is required: without it Init throws before anything is
    /// set up.
    /// </summary>
    public StageProgressVM StageProgress => _stageProgress ?? throw new InvalidOperationException("the home panel has no level path");

    public Observable<Unit> OnClickShopBtn => _shopBtn?.OnBtnClick() ?? Observable.Empty<Unit>();

    public Observable<Unit> OnClickNoAdsBtn => _noAdsBtn?.OnBtnClick() ?? Observable.Empty<Unit>();

    public override void Init(HomePanelModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        StageProgress.Init(model.StageProgress);
        if (_consecutiveClearCountStateView != null)
        {
            _consecutiveClearCountStateView.Init(model.IsConsecutiveClear, model.ConsecutiveClearCount, 0);
            _consecutiveClearCountStateView.PlayIdle();
        }
        base.Init(model);
    }

    public void SetNoAdsBtn(bool visible) => _noAdsBtn?.SceneObject.SetActive(visible);
}
