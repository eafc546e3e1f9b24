/*
 * Runs the banner in two steps: Init hides it and chooses one of two counters by the previous
 * streak, then PlayStartEffect fills in the title, shows the banner and starts its animation. The
 * chosen counter is kept in _activeConsecutiveClearCountView between the two calls, so Init has to
 * come first when the streak is to be shown. The bar colour is set separately and does not depend
 * on that order.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Orv.Battery;

namespace ProjectName.InGame;

/// <summary>The stage-start banner: a coloured bar with the stage's title and, in win-streak mode, the streak counter.</summary>
public sealed class StartEffectView : Component
{
    public const string SHOW_NORMAL_ANIM_STATE_NAME = "Show_Normal";
    public const string SHOW_HARD_ANIM_STATE_NAME = "Show_Hard";

    internal Animator? _animator;
    internal Image? _bar;
    internal Color[] _randomBarColors = [];
    internal Label? _stageNumText;
    internal ConsecutiveClearCountView? _consecutiveClearCountView;
    internal ConsecutiveClearCountView? _consecutiveClearCountZeroView;
    private ConsecutiveClearCountView? _activeConsecutiveClearCountView;

    public string StageNumText => _stageNumText?.Text ?? "";

    public Color BarColor => _bar?.Color ?? Color.White;

    public void Init(int prevCount, int nextCount)
    {
        SceneObject.SetActive(false);
        // A previous count of 3 takes the normal counter, 0 takes the zero one. Only the counter
        // not chosen is switched off here; the chosen one is switched on in PlayStartEffect.
        if (prevCount != 0)
        {
            _consecutiveClearCountView?.Init(prevCount, nextCount);
            _consecutiveClearCountZeroView?.SetActive(false);
            _activeConsecutiveClearCountView = _consecutiveClearCountView;
        }
        else
        {
            _consecutiveClearCountZeroView?.Init(0, nextCount);
            _consecutiveClearCountView?.SetActive(false);
            _activeConsecutiveClearCountView = _consecutiveClearCountZeroView;
        }
    }

    public void SetBarColor(Color color)
    {
        if (_bar != null) _bar.Color = color;
    }

    public void SetRandomBarColor()
    {
        // Random.Shared.Next(0) would return 0 and the lookup would then fail with a bare index
        // error, so an empty list is reported with the banner's name.
        if (_randomBarColors.Length == 0) throw new InvalidOperationException($"the start banner '{SceneObject.Name}' has no bar colours to choose from");
        SetBarColor(_randomBarColors[Random.Shared.Next(_randomBarColors.Length)]);
    }

    public void PlayStartEffect(string text, bool isConsecutiveClear, bool isHardStage)
    {
        if (_stageNumText != null) _stageNumText.Text = text;
        // The banner is activated before the counter, because ConsecutiveClearCountView ignores a
        // play request while it or a parent is inactive.
        SceneObject.SetActive(true);
        if (isConsecutiveClear)
        {
            _activeConsecutiveClearCountView?.SetActive(true);
            _activeConsecutiveClearCountView?.PlayStart();
        }
        else
        {
            _consecutiveClearCountView?.SetActive(false);
            _consecutiveClearCountZeroView?.SetActive(false);
        }
        _animator?.TryPlay(isHardStage ? SHOW_HARD_ANIM_STATE_NAME : SHOW_NORMAL_ANIM_STATE_NAME, 0, 0f);
    }
}
