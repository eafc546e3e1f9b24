using R3;
using Shared;
using Shared.MVVM;
using Shared.Service;
using Shared.Timer;

namespace Tandry.Heart;

/// <summary>The heart widget's state: hearts held, the seconds its timer shows, the infinite period, and the refill for coins.</summary>
public sealed class HeartModel : Model
{
    public const string RECOVERY_COIN_KEY = "heart_recovery_coin";
    public const string RECOVERY_FULL_KEY = "heart_recovery_by_coin_full";

    private readonly ReactiveProperty<int> _count = new(0);
    private readonly ReactiveProperty<long> _remainSeconds = new(0);
    private readonly ReactiveProperty<bool> _isInfiniteHeart = new(false);
    private CountDownTimer? _timer;

    public HeartModel()
    {
        RecoveryCoin = ParameterService.I.GetInt(RECOVERY_COIN_KEY);
        IsCoinHeartRecoveryFull = ParameterService.I.GetBool(RECOVERY_FULL_KEY);
    }

    public ReadOnlyReactiveProperty<int> Count => _count;

    public ReadOnlyReactiveProperty<long> RemainSeconds => _remainSeconds;

    public ReadOnlyReactiveProperty<bool> IsInfiniteHeart => _isInfiniteHeart;

    /// <summary>The price of one heart.</summary>
    public int RecoveryCoin { get; }

    /// <summary>A refill for coins fills every missing heart at once instead of one.</summary>
    public bool IsCoinHeartRecoveryFull { get; }

    public int MaxHeartCount => HeartService.I.MaxHeartCount;

    public int MaxDisplayCount => HeartService.I.MaxDisplayCount;

    public bool IsMax => HeartService.I.IsMax;

    public void Load()
    {
        if (HeartService.I.Status.CurrentValue is { } status) Load(status);
    }

    /// <summary>Count, infinite flag and the timer: to the end of the infinite period while it lasts, else to the next heart.</summary>
    public void Load(HeartStatusData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var now = OrvTimeUtil.GetNow();
        _count.Value = data.HeartCount;
        var s = Clamp(data.InfiniteHeartEndTime - now);
        _isInfiniteHeart.Value = s > 0;
        if (s == 0 && data.HeartCount < MaxHeartCount)
        {
            s = Clamp(data.AllHeartRecoveryTime - now - data.RecoveryInterval * (MaxHeartCount - data.HeartCount - 1));
        }

        SetCountDown(s);
    }

    public void SetCountDown(long seconds)
    {
        _timer?.Dispose();
        _timer = null;
        if (seconds <= 0)
        {
            _remainSeconds.Value = 0;
            return;
        }

        _timer = new CountDownTimer().Start(seconds, 1f,
            remain => _remainSeconds.Value = (long)remain,
            () => HeartService.I.UpdateHeartStatus(OrvTimeUtil.GetNow()));
    }

    /// <summary>Hearts one refill for coins gives: every missing one, or one; never below 0, so no price is ever negative.</summary>
    public int GetRecoveryHeartCount()
    {
        if (!IsCoinHeartRecoveryFull) return 1;
        var held = HeartService.I.Status.CurrentValue?.HeartCount ?? _count.Value;
        return Math.Max(MaxHeartCount - held, 0);
    }

    public bool HasRecoveryCoin() =>
        HeartService.I.CanFreeRecovery() || WalletService.I.Coin.CurrentValue >= GetRecoveryHeartCount() * RecoveryCoin;

    /// <summary>The free refill when it is offered, else hearts for coins when enough are held; returns the hearts held afterwards.</summary>
    public int AddHeartByCoin()
    {
        if (HeartService.I.CanFreeRecovery()) return HeartService.I.AddHeartByFree();
        if (!HasRecoveryCoin()) return _count.Value;
        var n = GetRecoveryHeartCount();
        if (n <= 0) return _count.Value;
        if (!WalletService.I.RemoveCoin(n * RecoveryCoin)) return _count.Value;
        return HeartService.I.AddHeart(n);
    }

    public override void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
        _count.Dispose();
        _remainSeconds.Dispose();
        _isInfiniteHeart.Dispose();
        base.Dispose();
    }

    // The stored ends are whole seconds; the clamp keeps the widget's single-precision rounding.
    private static long Clamp(long seconds) => (long)MathF.Max(seconds, 0f);
}
