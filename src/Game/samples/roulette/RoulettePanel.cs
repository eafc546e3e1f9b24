/*
 * Turns the dial's multipliers into coin amounts on the reward button and passes clicks on to its
 * owner. Init builds the dial and subscribes; from then on each segment change rewrites the reward
 * text. The owner answers a reward click with StopRoulette, and may then call StartAutoClose,
 * which raises the same event as the close button.
 */
using System.Globalization;
using Engine;
using Engine.Ui;
using R3;

namespace Orv.Roulette;

/// <summary>The roulette with its reward button (showing the coins under the arrow), its close button and the base coin count.</summary>
public sealed class RoulettePanel : Component
{
    public RouletteView? _roulette;

    public Button? _rewardBtn;

    public Label? _rewardBtnText;

    public Button? _closeBtn;

    public Label? _closeBtnText;

    private readonly Subject<Unit> _onClickCloseBtn = new();
    private int _coinCount;

    public Observable<Unit> OnClickCloseBtn => _onClickCloseBtn;

    public Observable<Unit> OnClickRouletteRewardBtn => _rewardBtn?.OnClick ?? Observable.Empty<Unit>();

    /// <summary>
    /// Call it once: each call builds another set of segments and adds further subscriptions.
    /// </summary>
    public void Init(int coinCount)
    {
        _coinCount = coinCount;
        SetText(_closeBtnText, string.Format(CultureInfo.InvariantCulture, "${0} is enough", coinCount));
        Roulette.Init();
        SetEvent();
    }

    /// <summary>Stops the arrow, shows the coins won and returns the multiplier.</summary>
    public int StopRoulette()
    {
        var m = Roulette.StopArrow();
        if (_rewardBtn is not null) _rewardBtn.Interactable = false;
        // Written after StopArrow, which may itself publish a last multiplier and put "+20" here;
        // the final text drops the plus, so ×2 on 10 coins reads "20".
        SetText(_rewardBtnText, (m * _coinCount).ToString(CultureInfo.InvariantCulture));
        SetText(_closeBtnText, "Tap to Next Stage");
        return m;
    }

    /// <summary>Fires <see cref="OnClickCloseBtn"/> once after <paramref name="time"/> seconds, unless the panel goes first.</summary>
    public void StartAutoClose(float time)
    {
        // A negative time counts as 0. A click on the close button does not cancel the timer, so
        // listeners can get the event from both.
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, time)), World.TimeProvider)
            .Subscribe(_ => _onClickCloseBtn.OnNext(Unit.Default))
            .AddTo(Disposables);
    }

    protected override void OnDestroy() => _onClickCloseBtn.Dispose();

    private RouletteView Roulette => _roulette ?? throw new InvalidOperationException($"RoulettePanel on '{SceneObject.Name}' has no roulette");

    private void SetEvent()
    {
        _closeBtn?.OnClick.Subscribe(_ =>
        {
            if (_rewardBtn is not null) _rewardBtn.Interactable = false;
            _onClickCloseBtn.OnNext(Unit.Default);
        }).AddTo(Disposables);
        Roulette.OnUpdateBonusRate
            .Subscribe(m => SetText(_rewardBtnText, "+" + (m * _coinCount).ToString(CultureInfo.InvariantCulture)))
            .AddTo(Disposables);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
