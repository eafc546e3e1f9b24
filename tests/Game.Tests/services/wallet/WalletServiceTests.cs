/*
 * Checks that WalletService loads coins and tickets from the stored wallet row, changes them and
 * saves the result. A typical test seeds the row with StoreBalances, acts on the shared
 * WalletService.I, then restarts the fixture and reads Stored, so the final numbers are those that
 * outlived the service's own state.
 */
using Game.Tests.persistence;
using R3;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services.Wallet;

[Collection(DatabaseCollection.NAME)]
public sealed class WalletServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up again on each access, so after a Restart it gives the row DBModel.I holds then,
    /// not one kept from before.
    /// </summary>
    private static PlayerWalletDTO Stored => DBModel.I.Player.PlayerWallet.Value!;

    private void StoreBalances(int coin, int tickets)
    {
        Stored.Coin = coin;
        Stored.RewardVideoAdSkipTicket = tickets;
        DBModel.I.Player.PlayerWallet.SaveAll();
        _f.Restart();
    }

    [Fact]
    public void Init_loads_coins_and_tickets_from_the_stored_row()
    {
        StoreBalances(250, 3);
        WalletService.I.Init();
        Assert.Equal((250, 3), (WalletService.I.Coin.CurrentValue, WalletService.I.RewardVideoAdSkipTicket.CurrentValue));
    }

    [Fact]
    public void First_change_without_init_adds_to_the_stored_balance_instead_of_overwriting_it()
    {
        StoreBalances(250, 3);
        WalletService.I.AddCoin(100);
        WalletService.I.AddRewardVideoAdSkipTicket(1);

        _f.Restart();
        Assert.Equal((350, 4), (Stored.Coin, Stored.RewardVideoAdSkipTicket));
    }

    /// <summary>
    /// Removing exactly what is held succeeds and leaves 0; a negative amount is refused, so -5
    /// cannot turn into a gain of 5.
    /// </summary>
    [Theory]
    [InlineData(100, 99, false, 99)]
    [InlineData(100, 100, true, 0)]
    [InlineData(30, 100, true, 70)]
    [InlineData(-5, 100, false, 100)]
    public void Remove_takes_coins_only_when_enough_are_held_and_says_so(int remove, int held, bool expected, int left)
    {
        StoreBalances(held, held);
        Assert.Equal(expected, WalletService.I.RemoveCoin(remove));
        Assert.Equal(expected, WalletService.I.RemoveRewardVideoAdSkipTicket(remove));
        Assert.Equal(left, WalletService.I.Coin.CurrentValue);

        _f.Restart();
        Assert.Equal((left, left), (Stored.Coin, Stored.RewardVideoAdSkipTicket));
    }

    [Fact]
    public void Coin_value_publishes_each_change()
    {
        // Subscribing delivers the current value at once, hence the leading 0; then 0 + 5 = 5 and
        // 5 - 2 = 3.
        var seen = new List<int>();
        using var sub = WalletService.I.Coin.Subscribe(seen.Add);
        WalletService.I.AddCoin(5);
        WalletService.I.RemoveCoin(2);
        Assert.Equal(new[] { 0, 5, 3 }, seen);
    }
}
