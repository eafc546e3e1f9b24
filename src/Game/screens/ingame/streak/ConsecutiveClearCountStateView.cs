/*
 * Chooses between two counters for a clear and plays them on request. Init hides the block and, in
 * win-streak mode only, sets _enable and the active counter. PlayIdle, PlayUp and PlayHideAnim do
 * nothing until that flag is set, so callers may call them without checking the mode.
 */
using Engine;
using Engine.Ui;
using Shared;

namespace Orv.Battery;

/// <summary>The win-streak block: a caption and the counter, or its twin laid out for a streak of 0.</summary>
public sealed class ConsecutiveClearCountStateView : Component
{
    internal ConsecutiveClearCountView? _view;
    internal ConsecutiveClearCountView? _zeroView;
    internal Animator? _winDesc;
    internal Label? _winStreakText;
    private bool _enable;
    private ConsecutiveClearCountView? _activeView;

    public bool IsEnabled => _enable;
    public ConsecutiveClearCountView? ActiveView => _activeView;

    public void Init(bool isConsecutiveClear, int prevCount, int nextCount)
    {
        SceneObject.SetActive(false);
        if (!isConsecutiveClear) return;
        _enable = true;
        if (prevCount < 1)
        {
            // For a streak going from 0 to 1, both labels are set to 1, so no 0 is shown. From 4
            // to 5 the other branch keeps both numbers.
            _zeroView?.Init(nextCount, nextCount);
            Choose(_zeroView, _view);
        }
        else
        {
            _view?.Init(prevCount, nextCount);
            Choose(_view, _zeroView);
        }
    }

    public void PlayIdle()
    {
        if (!_enable) return;
        SceneObject.SetActive(true);
        _activeView?.PlayIdle();
    }

    public void PlayUp()
    {
        if (!_enable) return;
        // The block has to be active before its counter plays, as a counter under an inactive
        // parent ignores the request.
        SceneObject.SetActive(true);
        // Enters the state at 35% of its length. With a 0.6 s state that is 0.21 s in, while the
        // two counts are still crossing over.
        _activeView?.PlayUp(0.35f);
    }

    public void PlayHideAnim()
    {
        if (!_enable) return;
        if (_winDesc != null)
        {
            // A negative speed runs the caption's animation backwards at half pace; the text is
            // switched off in the callback.
            _winDesc.Speed = -0.5f;
            AnimatorExt.Play(_winDesc, "WinDesc", () =>
            {
                if (_winStreakText != null) _winStreakText.Enabled = false;
            }, this);
        }
        _activeView?.SetActive(false);
    }

    private void Choose(ConsecutiveClearCountView? shown, ConsecutiveClearCountView? hidden)
    {
        shown?.SetActive(true);
        hidden?.SetActive(false);
        _activeView = shown;
    }
}
