namespace Shared;

/// <summary>The player's sound and vibration switches and volumes, as the audio and vibration managers apply them.</summary>
/// <remarks>The option service stands behind it; the managers are handed it when the boot scene builds them.</remarks>
public interface ISoundOptions
{
    bool Sound { get; }

    bool EnableBgm { get; }

    bool EnableSe { get; }

    float BgmVolume { get; }

    float SeVolume { get; }

    bool Vibe { get; }
}
