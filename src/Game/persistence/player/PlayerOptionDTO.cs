namespace Shared.Database;

/// <summary>The sound, vibration and notification options. A row of <c>player_option</c>.</summary>
public sealed class PlayerOptionDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>The options have been given their first values.</summary>
    public bool IsInitialized;

    /// <summary>Sound-effect volume.</summary>
    public float SeVolume;

    /// <summary>Music volume.</summary>
    public float BgmVolume;

    /// <summary>Sound on.</summary>
    public bool EnableSound;

    /// <summary>Vibration on.</summary>
    public bool EnableVibe;

    /// <summary>Notifications on.</summary>
    public bool EnableNoti;

    /// <summary>Music on.</summary>
    public bool EnableBgm;

    /// <summary>Sound effects on.</summary>
    public bool EnableSe;
}
