/*
 * Plays the loss of a streak without asking for input. Init picks the counter and starts the
 * closing timer, then Show makes that counter visible and plays its reset with a vibration. The
 * timer runs from Init, so a late Show shortens the time on screen.
 */
using Orv.Battery;
using Shared;

namespace ProjectName.InGame;

/// <summary>Shows the win streak falling to 0, then closes by itself.</summary>
public sealed class ConsecutiveClearCountResetPopup : BasePopup
{
    internal ConsecutiveClearCountView? _consecutiveClearCountView;
    internal ConsecutiveClearCountView? _consecutiveClearCountZeroView;
    internal float _countDown = 2.5f;
    private ConsecutiveClearCountView? _activeView;

    public ConsecutiveClearCountView? ActiveView => _activeView;

    public void Init(int prevCount, int nextCount)
    {
        Init();
        // The zero counter is used only for 0 to 0; a fall from 3 to 0 uses the normal one.
        var counter = prevCount != 0 || nextCount != 0;
        _activeView = counter ? _consecutiveClearCountView : _consecutiveClearCountZeroView;
        (counter ? _consecutiveClearCountZeroView : _consecutiveClearCountView)?.SetActive(false);
        _activeView?.Init(prevCount, nextCount);
        World.Tweens.DelayedCall(_countDown, () =>
        {
            if (!IsDestroyed) Hide();
        }).SetLink(SceneObject);
    }

    public override void Show()
    {
        base.Show();
        // PlayReset does nothing on an inactive counter, so it has to be activated first.
        _activeView?.SetActive(true);
        _activeView?.PlayReset();
        OrvVibrateManager.Instance?.PlayVibrate(VibrateType.Heavy);
    }
}
