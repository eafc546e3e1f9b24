using System.Runtime.CompilerServices;
using R3;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Sound effects on a fixed pool of voices and music on streams. All state lives here and advances with
/// <see cref="Update"/>, so the silent backend reports exactly what a real device would be playing.
/// When every voice is busy the oldest one is taken.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private static readonly ConditionalWeakTable<World, AudioSystem> s_systems = new();
    // Each slot's current play; a slot is reused in place, so starting a sound allocates nothing.
    private readonly Slot[] _slots;
    private readonly List<MusicStream> _music = new();
    private long _order;
    private int _nextStream = 1;
    private bool _paused;

    /// <summary>An audio system over a backend with a number of voices.</summary>
    public AudioSystem(IAudioBackend backend, int voiceCount = 16)
    {
        if (voiceCount <= 0) throw new ArgumentOutOfRangeException(nameof(voiceCount), "An audio system needs at least one voice.");
        Backend = backend;
        _slots = new Slot[voiceCount];
    }

    /// <summary>
    /// Opens the audio device; when none opens, degrades to the silent backend with one warning on
    /// standard error. Raylib's own logging should be quietened before calling this.
    /// </summary>
    public static AudioSystem OpenDevice(int voiceCount = 16)
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new AudioSystem(new RaylibAudioBackend(), voiceCount);
        Console.Error.WriteLine("warning: no audio device could be opened; sound is silent");
        return new AudioSystem(new SilentAudioBackend(), voiceCount);
    }

    /// <summary>
    /// The world's audio: the one installed by its host, or a silent one made on first use. Either way it
    /// advances once per frame with the world's real (unscaled) time.
    /// </summary>
    public static AudioSystem For(World world) => s_systems.GetValue(world, w => Attach(w, new AudioSystem(new SilentAudioBackend())));

    /// <summary>Installs the audio a host opened for a world; fails when the world already has one.</summary>
    public static AudioSystem Install(World world, AudioSystem audio)
    {
        if (s_systems.TryGetValue(world, out _)) throw new InvalidOperationException("This world already has an audio system.");
        s_systems.Add(world, Attach(world, audio));
        return audio;
    }

    private static AudioSystem Attach(World world, AudioSystem audio)
    {
        world.FrameProvider.Register(new Tick(world, audio));
        return audio;
    }

    /// <summary>Advances the audio once a frame on the world's loop, for as long as the world runs.</summary>
    private sealed class Tick(World world, AudioSystem audio) : IFrameRunnerWorkItem
    {
        public bool MoveNext(long frameCount)
        {
            audio.Update(world.Time.UnscaledDeltaTime);
            return true;
        }
    }

    /// <summary>The device backend.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>True when sound goes nowhere.</summary>
    public bool IsSilent => Backend.IsSilent;

    /// <summary>Number of voices in the pool.</summary>
    public int VoiceCount => _slots.Length;

    /// <summary>Voices playing now, oldest first.</summary>
    public IReadOnlyList<Voice> PlayingVoices => _slots.Where(s => s.IsPlaying).Select(s => s.Voice).OrderBy(v => v.Order).ToList();

    /// <summary>Music streams playing or paused now.</summary>
    public IReadOnlyList<MusicStream> Music => _music;

    /// <summary>True while the application is paused.</summary>
    public bool IsPaused => _paused;

    /// <summary>Plays a clip once on a free voice (or the oldest one).</summary>
    public Voice PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (pitch <= 0f) throw new ArgumentOutOfRangeException(nameof(pitch), $"Pitch {pitch} for '{clip.Name}' must be positive.");
        var slot = Array.FindIndex(_slots, static s => !s.IsPlaying);
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < _slots.Length; i++)
            {
                if (_slots[i].Voice.Order < _slots[slot].Voice.Order) slot = i;
            }
            _slots[slot].IsPlaying = false;
            Backend.StopVoice(slot);
        }
        var voice = new Voice(this, slot, clip, Math.Clamp(volume, 0f, 1f), pitch, _order++);
        _slots[slot] = new Slot { Voice = voice, IsPlaying = true };
        Backend.StartVoice(slot, clip, voice.Volume, pitch);
        return voice;
    }

    /// <summary>Stops a voice early; a voice whose play is already over stops nothing.</summary>
    public void StopSound(Voice voice)
    {
        if (!voice.IsPlaying) return;
        _slots[voice.Id].IsPlaying = false;
        Backend.StopVoice(voice.Id);
    }

    internal bool SlotHolds(Voice voice) => (uint)voice.Id < (uint)_slots.Length && _slots[voice.Id].Voice.Order == voice.Order && _slots[voice.Id].Voice.Clip is not null;

    internal bool SlotIsPlaying(int id) => _slots[id].IsPlaying;

    internal float SlotPosition(int id) => _slots[id].Position;

    private struct Slot
    {
        public Voice Voice;
        public float Position;
        public bool IsPlaying;
    }

    /// <summary>Starts music on a new stream.</summary>
    public MusicStream PlayMusic(AudioClip clip, bool loop = true, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var stream = new MusicStream(this, _nextStream++, clip, loop, volume);
        _music.Add(stream);
        Backend.StartMusic(stream.Id, clip, loop, stream.Volume);
        return stream;
    }

    /// <summary>Stops every voice and stream.</summary>
    public void StopAll()
    {
        foreach (var slot in _slots)
        {
            if (slot.IsPlaying) StopSound(slot.Voice);
        }
        foreach (var m in _music.ToList()) StopMusic(m);
    }

    /// <summary>Holds or releases everything (application pause and resume).</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Backend.SetPaused(paused);
    }

    /// <summary>Advances playback by real seconds and ends voices and streams that reached their end.</summary>
    public void Update(float seconds)
    {
        Backend.Update();
        if (_paused || seconds <= 0f) return;
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.IsPlaying) continue;
            slot.Position += seconds * slot.Voice.Pitch;
            if (slot.Position >= slot.Voice.Clip.Length) slot.IsPlaying = false;
        }
        // By index, not over a copy (this runs every frame): a stream that ends leaves the list in place.
        for (var i = 0; i < _music.Count;)
        {
            var m = _music[i];
            if (!m.IsPaused)
            {
                m.Position += seconds;
                if (m.Position >= m.Clip.Length)
                {
                    if (m.Loop && m.Clip.Length > 0f)
                    {
                        m.Position %= m.Clip.Length;
                    }
                    else
                    {
                        StopMusic(m);
                        continue;
                    }
                }
            }
            i++;
        }
    }

    internal void StopMusic(MusicStream stream)
    {
        if (!_music.Remove(stream)) return;
        stream.IsPlaying = false;
        Backend.StopMusic(stream.Id);
    }

    /// <summary>Stops everything and closes the device.</summary>
    public void Dispose()
    {
        StopAll();
        Backend.Dispose();
    }
}
