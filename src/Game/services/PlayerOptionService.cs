/*
 * Reads and writes the single option row, which every getter fetches afresh from the table.
 * Without a row, getters give 0 or false and setters store nothing. Setters go through Change,
 * which saves at once; the volume and music or effect setters also call Audio when it is set.
 */
using Shared.Database;

namespace Shared.Service;

/// <summary>The player's sound, vibration and notification options (<c>player_option</c>).</summary>
public sealed class PlayerOptionService : Singleton<PlayerOptionService>, ISoundOptions
{
    /// <summary>The audio manager; null until the boot sets it (volumes are then only stored).</summary>
    public IAudioVolume? Audio { get; set; }

    private static PlayerOptionDAO Table => DBModel.I.Player.PlayerOption;

    private static PlayerOptionDTO? Option => Table.Value;

    public float SeVolume => Option?.SeVolume ?? 0f;

    public float BgmVolume => Option?.BgmVolume ?? 0f;

    public bool Sound => Option?.EnableSound ?? false;

    public bool EnableBgm => Option?.EnableBgm ?? false;

    public bool EnableSe => Option?.EnableSe ?? false;

    public bool Vibe => Option?.EnableVibe ?? false;

    public bool Noti => Option?.EnableNoti ?? false;

    /// <summary>First start: full volumes and every switch but notifications on.</summary>
    public void Init()
    {
        var o = Option;
        // The stored flag limits the defaults to one run, so later starts keep the player's own
        // choices.
        if (o == null || o.IsInitialized) return;
        o.IsInitialized = true;
        o.SeVolume = 1f;
        o.BgmVolume = 1f;
        o.EnableSound = true;
        o.EnableVibe = true;
        o.EnableBgm = true;
        o.EnableSe = true;
        Table.SaveAll();
    }

    /// <summary>Converts between the single sound switch and the separate music and effect switches, as "enable_sound_option" asks.</summary>
    public void InitSoundSetting()
    {
        var o = Option;
        if (o == null) return;
        if (ParameterService.I.GetBool("enable_sound_option"))
        {
            // Both separate switches off means nothing to convert, so a repeated call keeps a
            // muted player muted. With music on and effects off, the single switch becomes on and
            // both others off; the next call returns here.
            if (!o.EnableBgm && !o.EnableSe) return;
            o.EnableSound = true;
            o.EnableBgm = false;
            o.EnableSe = false;
        }
        else
        {
            // The reverse case: a single switch that is on turns both separate ones on, and once
            // it is off later calls change nothing.
            if (!o.EnableSound) return;
            o.EnableSound = false;
            o.EnableBgm = true;
            o.EnableSe = true;
        }
        Table.SaveAll();
    }

    public void SetSeEnable(bool value)
    {
        if (!Change(o => o.EnableSe = value)) return;
        // Runs only after the switch is stored, and passes the saved volume even when switching
        // off.
        Audio?.SetSEVolume(SeVolume);
    }

    public void SetBgmEnable(bool value)
    {
        if (!Change(o => o.EnableBgm = value)) return;
        Audio?.SetBgmVolume(BgmVolume);
    }

    public void SetSeVolume(float volume)
    {
        // Audio comes first and does not depend on the row, so the volume is still applied when
        // nothing can be stored.
        Audio?.SetSEVolume(volume);
        Change(o => o.SeVolume = volume);
    }

    public void SetBgmVolume(float volume)
    {
        Audio?.SetBgmVolume(volume);
        Change(o => o.BgmVolume = volume);
    }

    public void SetSoundEnable(bool value) => Change(o => o.EnableSound = value);

    public void SetVibeEnable(bool value) => Change(o => o.EnableVibe = value);

    public void SetNoti(bool value) => Change(o => o.EnableNoti = value);

    private static bool Change(Action<PlayerOptionDTO> change)
    {
        var o = Option;
        if (o == null) return false;
        change(o);
        Table.SaveAll();
        return true;
    }
}
