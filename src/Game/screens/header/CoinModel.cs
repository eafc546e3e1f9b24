using R3;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Common;

/// <summary>The header's coin counter: the wallet's coins plus an offset that holds back coins still flying in.</summary>
public sealed class CoinModel : Model
{
    private readonly ReactiveProperty<int> _countOffset = new(0);

    public ReactiveProperty<int> CountOffset => _countOffset;

    /// <summary>The coins to show, following both the wallet and the offset; a new stream at each read.</summary>
    public Observable<int> Count => WalletService.I.Coin.CombineLatest(_countOffset, static (coin, offset) => coin + offset);

    public override void Dispose()
    {
        _countOffset.Dispose();
        base.Dispose();
    }
}
