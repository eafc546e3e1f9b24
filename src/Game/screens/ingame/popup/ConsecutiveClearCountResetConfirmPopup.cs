/*
 * Shows the streak at stake and runs the caller's action if the player agrees. Init stores that
 * action and sets up one of two counters, and SetEvent connects the yes button to it. The skip
 * setters only pass flags to the animator.
 */
using Engine.Ui;
using Orv.Battery;
using R3;
using Shared;

namespace ProjectName.InGame;

/// <summary>Asks before a reset throws the win streak away; closing without yes keeps it.</summary>
public sealed class ConsecutiveClearCountResetConfirmPopup : BasePopup
{
    internal Button? _yesBtn;
    internal ConsecutiveClearCountView? _consecutiveClearCountView;
    internal ConsecutiveClearCountView? _consecutiveClearCountZeroView;
    private Action? _onYes;

    internal Button? YesBtn => _yesBtn;

    public void Init(int consecutiveClearCount, Action? onYes)
    {
        _onYes = onYes;
        Init();
        if (consecutiveClearCount <= 0)
        {
            _consecutiveClearCountZeroView?.Init(consecutiveClearCount, consecutiveClearCount + 1);
            _consecutiveClearCountZeroView?.SetActive(true);
            _consecutiveClearCountView?.SetActive(false);
        }
        else
        {
            // The counter's Loop state shows the next label and hides the previous one, so the
            // present streak goes in as the next count: a streak of 4 becomes Init(0, 4) and reads
            // 4.
            _consecutiveClearCountView?.Init(0, consecutiveClearCount);
            _consecutiveClearCountView?.SetActive(true);
            _consecutiveClearCountView?.PlayLoop();
            _consecutiveClearCountZeroView?.SetActive(false);
        }
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        // Clicks during the hide animation are dropped, and the action runs before Hide is called.
        _yesBtn?.OnClick
            .Where(_ => !IsHiding)
            .Subscribe(_ =>
            {
                _onYes?.Invoke();
                Hide();
            })
            .AddTo(Disposables);
    }

    public void SetSkipShowAnimation(bool skip) => _anim?.SetBool("SkipShow", skip);

    public void SetSkipHideAnimation(bool skip) => _anim?.SetBool("SkipHide", skip);
}
