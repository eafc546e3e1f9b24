using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Effect;

/// <summary>The fly-in queue, kept in priority order.</summary>
public sealed class ItemAddEffectModel : Model
{
    public const string COIN_PRIORITY_KEY = "add_effect_priority_coin";

    private readonly List<ItemAddEffectData> _effects = new();
    private readonly Dictionary<ItemAddEffectType, float> _effectPriority;

    public ItemAddEffectModel()
    {
        var coin = ParameterService.I.GetParam(COIN_PRIORITY_KEY);
        // Hearts have no master priority: they follow the coins, so a mixed queue still has one order.
        _effectPriority = new Dictionary<ItemAddEffectType, float>
        {
            [ItemAddEffectType.Coin] = coin,
            [ItemAddEffectType.Heart] = coin + 1f,
        };
    }

    public IReadOnlyList<ItemAddEffectData> Effects => _effects;

    public float GetPriority(ItemAddEffectType type) => _effectPriority.TryGetValue(type, out var p) ? p : float.MaxValue;

    /// <summary>Appends, then orders by ascending priority; effects of equal priority keep their registration order.</summary>
    public void RegisterEffect(ItemAddEffectData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _effects.Add(data);
        var ordered = _effects.OrderBy(e => GetPriority(e.Type)).ToList();
        _effects.Clear();
        _effects.AddRange(ordered);
    }

    public void ClearEffects() => _effects.Clear();
}
