using R3;
using Shared.Database;

namespace Shared.Service;

/// <summary>The coins and video-skip tickets held, mirrored into the one row of <c>player_wallet</c>.</summary>
/// <remarks>
/// The balances are read from the row before the first change (at <see cref="Init"/> or on the first
/// change, whichever comes first), so a change never writes over a stored balance it has not seen.
/// </remarks>
public sealed class WalletService : Singleton<WalletService>
{
    private readonly ReactiveProperty<int> _coin = new(0);
    private readonly ReactiveProperty<int> _ticket = new(0);
    private bool _isLoaded;

    public ReadOnlyReactiveProperty<int> Coin
    {
        get
        {
            EnsureLoaded();
            return _coin;
        }
    }

    public ReadOnlyReactiveProperty<int> RewardVideoAdSkipTicket
    {
        get
        {
            EnsureLoaded();
            return _ticket;
        }
    }

    private static PlayerWalletDAO Table => DBModel.I.Player.PlayerWallet;

    /// <summary>Reads both balances from <c>player_wallet</c>.</summary>
    public void Init()
    {
        var row = Table.Value;
        _coin.Value = row?.Coin ?? 0;
        _ticket.Value = row?.RewardVideoAdSkipTicket ?? 0;
        _isLoaded = row != null;
    }

    /// <summary>Adds coins, or takes them for a negative value; the balance stops at 0 and at the largest int.</summary>
    public void AddCoin(int value) => SetCoin(Math.Max(0, IntMath.SaturatingAdd(Coin.CurrentValue, value)));

    /// <summary>Takes coins only when enough are held.</summary>
    /// <returns>False, with nothing changed, when fewer than <paramref name="value"/> coins are held (or the value is negative).</returns>
    public bool RemoveCoin(int value)
    {
        if (value < 0 || Coin.CurrentValue < value) return false;
        SetCoin(Coin.CurrentValue - value);
        return true;
    }

    /// <summary>Adds tickets, or takes them for a negative value; the count stops at 0 and at the largest int.</summary>
    public void AddRewardVideoAdSkipTicket(int value) => SetTicket(Math.Max(0, IntMath.SaturatingAdd(RewardVideoAdSkipTicket.CurrentValue, value)));

    /// <summary>Takes tickets only when enough are held.</summary>
    /// <returns>False, with nothing changed, when fewer than <paramref name="value"/> tickets are held.</returns>
    public bool RemoveRewardVideoAdSkipTicket(int value)
    {
        if (value < 0 || RewardVideoAdSkipTicket.CurrentValue < value) return false;
        SetTicket(RewardVideoAdSkipTicket.CurrentValue - value);
        return true;
    }


    private void EnsureLoaded()
    {
        if (!_isLoaded) Init();
    }

    private void SetCoin(int value)
    {
        _coin.Value = value;
        var row = Table.Value;
        if (row == null) return;
        row.Coin = value;
        Table.SaveAll();
    }

    private void SetTicket(int value)
    {
        _ticket.Value = value;
        var row = Table.Value;
        if (row == null) return;
        row.RewardVideoAdSkipTicket = value;
        Table.SaveAll();
    }
}
