using System.Numerics;
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.MVVM;
using Shared.Service;
using Tandry.Heart;
using ProjectName.Effect;

namespace ProjectName.Common;

/// <summary>
/// The header bar that the global UI holds for the whole run: coins, hearts and the settings button. Screens choose its
/// content mode, slide it in and out, and open or block its buttons.
/// </summary>
public sealed class HeaderVM : VM<HeaderModel>
{
    public const float SLIDE_SECONDS = 0.3f;

    public CoinVM? _coin;
    public HeartVM? _heart;
    public Button? _settingBtn;
    public RectTransform? _coinBtnOffsetContainer;
    public Vector2 _coinBtnOffsetWhenCoinOnly;
    public RectTransform? _root;
    public Vector2 _showPos;
    public Vector2 _hidePos;
    public CanvasGroup? _cg;

    private Tween? _tween;

    public HeartVM Heart => _heart ?? throw new InvalidOperationException("the header has no heart widget");

    public CoinVM Coin => _coin ?? throw new InvalidOperationException("the header has no coin widget");

    /// <summary>The model, once <see cref="Init()"/> has run.</summary>
    public HeaderModel? Model => _prop;

    public HeaderContentMode ContentMode { get; private set; } = HeaderContentMode.None;

    public Observable<Unit> OnCoinClick => Gate(_coin?.OnClickAdd);

    public Observable<Unit> OnClickHeart => Gate(_heart?.OnClickAdd);

    public Observable<Unit> OnClickSetting => Gate(_settingBtn?.OnClick);

    /// <summary>The first call builds the model, leaves the bar hidden and its buttons blocked; later calls do nothing.</summary>
    public void Init()
    {
        if (_prop != null) return;
        var model = new HeaderModel();
        _coin?.Init(model.Coin);
        _heart?.Init(model.Heart);
        Init(model);
        SetVisible(false, false);
        model.SetCanInput(false);
    }

    public void SetContentMode(HeaderContentMode mode)
    {
        switch (mode)
        {
            case HeaderContentMode.None:
                SetParts(false, false, false);
                break;
            case HeaderContentMode.Default:
                SetParts(true, true, true);
                if (_coinBtnOffsetContainer != null) _coinBtnOffsetContainer.AnchoredPosition = Vector2.Zero;
                _heart?.SetAddIcon(true, false);
                break;
            case HeaderContentMode.CoinOnly:
                SetParts(true, false, false);
                if (_coinBtnOffsetContainer != null) _coinBtnOffsetContainer.AnchoredPosition = _coinBtnOffsetWhenCoinOnly;
                _heart?.SetAddIcon(false, true);
                break;
            case HeaderContentMode.SettingOnly:
                SetParts(false, false, true);
                break;
            default:
                return;
        }

        ContentMode = mode;
    }

    /// <summary>Slides the bar to its shown or hidden place (0.3 s, out-cubic), or puts it there at once.</summary>
    /// <remarks>A slide stops the one still running, so the last call wins.</remarks>
    public void SetVisible(bool isVisible, bool isTween, Action? onComplete = null)
    {
        var target = isVisible ? _showPos : _hidePos;
        if (!isTween)
        {
            _tween?.Kill();
            _tween = null;
            if (_root != null) _root.AnchoredPosition = target;
            SceneObject.SetActive(isVisible);
            return;
        }

        if (isVisible) SceneObject.SetActive(true);
        _tween?.Kill();
        var root = _root;
        if (root == null)
        {
            if (!isVisible) SceneObject.SetActive(false);
            onComplete?.Invoke();
            return;
        }

        _tween = World.Tweens.To(() => root.AnchoredPosition, p => root.AnchoredPosition = p, target, SLIDE_SECONDS)
            .SetEase(Ease.OutCubic)
            .OnComplete(() =>
            {
                _tween = null;
                if (!isVisible) SceneObject.SetActive(false);
                onComplete?.Invoke();
            });
    }

    public void SetInputBlock(bool enable) => Prop.SetCanInput(!enable);

    /// <summary>Holds back the coins shown until each coin fly-in lands on the counter.</summary>
    public void RegisterItemAddEffects(IEnumerable<(ItemType Type, int Amount)> effects)
    {
        ArgumentNullException.ThrowIfNull(effects);
        var player = GlobalUI.I?.ItemAddEffect;
        var icon = _coin?.GetIconRect();
        foreach (var (type, amount) in effects)
        {
            if (type != ItemType.Coin || _coin == null || icon == null) continue;
            var coinModel = Prop.Coin;
            coinModel.CountOffset.Value = -amount;
            player?.Register(new ItemAddEffectData(ItemAddEffectType.Coin, icon, () => coinModel.CountOffset.Value = 0));
        }
    }

    private void SetParts(bool coin, bool heart, bool setting)
    {
        _coin?.SceneObject.SetActive(coin);
        _heart?.SceneObject.SetActive(heart);
        _settingBtn?.SceneObject.SetActive(setting);
    }

    private Observable<Unit> Gate(Observable<Unit>? clicks) =>
        (clicks ?? Observable.Empty<Unit>()).Where(_ => _prop is { CanInput: true });
}
