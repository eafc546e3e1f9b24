namespace ProjectName.Effect;

/// <summary>What a fly-in shows.</summary>
public enum ItemAddEffectType
{
    Coin = 0,
    Heart = 1,
}
