using Engine;
using R3;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>The home's receiver of granted rewards; the rewards are not animated.</summary>
public sealed class ItemReciveAnimView : Component
{
    public void Init()
    {
        MessageBroker.Default.Receive<ItemApplyMessage>().Subscribe(_ => { }).AddTo(this);
    }

    public void Play(ItemData[] rewards)
    {
    }
}
