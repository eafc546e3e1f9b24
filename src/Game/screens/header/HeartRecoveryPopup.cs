using System.Globalization;
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.Service;

namespace Tandry.Heart;

/// <summary>Buys hearts for coins, or takes the one free refill: the held count, the price, the hearts given and the timer.</summary>
public sealed class HeartRecoveryPopup : BasePopup
{
    /// <summary>What the free refill's button says.</summary>
    public const string FREE_TEXT = "Free";

    public Label? _heartCountText;
    public Label? _remainTimeText;
    public Button? _recoveryBtn;
    public Label? _recoveryCoinText;
    public Button? _freeBtn;
    public Label? _freeBtnCoinText;
    public Label? _recoveryCountText;

    private int _coin;
    private int _maxHeartCount;
    private bool _isCoinHeartRecoveryFull;

    public Observable<Unit> OnRecovery => _recoveryBtn?.OnClick ?? Observable.Empty<Unit>();

    public Observable<Unit> OnFreeRecovery => _freeBtn?.OnClick ?? Observable.Empty<Unit>();

    public void Init(int count, int coin, int maxHeartCount, bool isCoinHeartRecoveryFull)
    {
        _coin = coin;
        _maxHeartCount = maxHeartCount;
        _isCoinHeartRecoveryFull = isCoinHeartRecoveryFull || HeartService.I.CanFreeRecovery();
        SetPopupDetails(count);
        Init();
    }

    public void SetPopupDetails(int count)
    {
        // Extra hearts can lift the count above the maximum; the refill then offers nothing rather than a negative amount.
        var n = _isCoinHeartRecoveryFull ? Math.Max(_maxHeartCount - count, 0) : 1;
        var canRecover = count < _maxHeartCount;
        SetText(_heartCountText, count.ToString(CultureInfo.InvariantCulture));
        var price = (n * _coin).ToString(CultureInfo.InvariantCulture);
        SetText(_recoveryCoinText, price);
        // The free refill charges nothing, so it shows no price.
        SetText(_freeBtnCoinText, FREE_TEXT);
        SetText(_recoveryCountText, string.Format(CultureInfo.InvariantCulture, "+{0}", n));
        if (_recoveryBtn != null) _recoveryBtn.Interactable = canRecover;
        var free = HeartService.I.CanFreeRecovery();
        _recoveryBtn?.SceneObject.SetActive(!free);
        if (_freeBtn != null)
        {
            _freeBtn.SceneObject.SetActive(free);
            _freeBtn.Interactable = canRecover;
        }
    }

    public void SetRemainTime(string? text) => SetText(_remainTimeText, text ?? "");

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
