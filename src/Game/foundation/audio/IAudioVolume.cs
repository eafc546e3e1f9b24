namespace Shared;

/// <summary>The audio manager's two volume setters, which apply a volume or silence by the sound switches.</summary>
public interface IAudioVolume
{
    void SetSEVolume(float volume);

    void SetBgmVolume(float volume);
}
