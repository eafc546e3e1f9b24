using Shared.MVVM;
using Tandry.Heart;

namespace ProjectName.Common;

/// <summary>The header bar's state: the coin and heart models and whether its buttons take input.</summary>
public sealed class HeaderModel : Model
{
    public HeaderModel()
    {
        Coin = new CoinModel();
        Heart = new HeartModel();
        Load();
    }

    public CoinModel Coin { get; }

    public HeartModel Heart { get; }

    public bool CanInput { get; private set; } = true;

    public void Load() => Heart.Load();

    public void SetCanInput(bool canInput) => CanInput = canInput;

    public override void Dispose()
    {
        Coin.Dispose();
        Heart.Dispose();
        base.Dispose();
    }
}
