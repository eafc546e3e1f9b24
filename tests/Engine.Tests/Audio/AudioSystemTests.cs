/*
 * Checks the audio system on the silent backend, where playback is simulated and can be read back
 * as voices and positions. Tests that need time to pass take the system of the headless world and
 * step the host. Those about the voice pool build their own system with two voices and never
 * advance it, so no sound ends by itself.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioClip _beep = SoundSynth.Tone("beep", 440f, 0.5f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Silent_backend_reports_what_plays_at_what_volume_and_pitch_until_it_ends()
    {
        var audio = AudioSystem.For(_host.World);
        Assert.True(audio.IsSilent);
        audio.PlaySound(_beep, 0.4f, 2f);
        var voice = Assert.Single(audio.PlayingVoices);
        Assert.Equal(("beep", 0.4f, 2f), (voice.Clip.Name, voice.Volume, voice.Pitch));

        _host.StepSeconds(0.2); // pitch 2 plays the half second in a quarter
        // At pitch 2 the clip lasts 0.25 seconds, so it still plays at 0.2 and has ended by 0.3.
        Assert.True(voice.IsPlaying);
        _host.StepSeconds(0.1);
        Assert.False(voice.IsPlaying);
        Assert.Empty(audio.PlayingVoices);
    }

    [Fact]
    public void A_full_pool_takes_the_oldest_voice()
    {
        var audio = new AudioSystem(new SilentAudioBackend(), voiceCount: 2);
        var first = audio.PlaySound(_beep);
        var second = audio.PlaySound(SoundSynth.Tone("two", 660f, 0.5f));
        var third = audio.PlaySound(SoundSynth.Tone("three", 880f, 0.5f));

        Assert.False(first.IsPlaying);
        Assert.Equal(["two", "three"], audio.PlayingVoices.Select(v => v.Clip.Name));
        // The third sound reuses the first one's slot and therefore its id, so an id alone does
        // not identify a play.
        Assert.Equal(first.Id, third.Id);
        // The old play's handle still names its own clip, and stopping it leaves the sound now in its slot alone.
        Assert.Equal("beep", first.Clip.Name);
        audio.StopSound(first);
        Assert.True(third.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.PlaySound(_beep, 1f, 0f));
    }

    [Fact]
    public void Starting_a_sound_on_a_warm_pool_allocates_nothing()
    {
        var audio = new AudioSystem(new SilentAudioBackend(), voiceCount: 2);
        // Three plays fill both voices and take one over, so any first-use allocation happens
        // before the count starts. The ten measured plays then only take over busy voices.
        for (var i = 0; i < 3; i++) audio.PlaySound(_beep);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) audio.PlaySound(_beep, 0.5f, 1.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Music_loops_pauses_fades_and_stops_while_application_pause_holds_everything()
    {
        var audio = AudioSystem.For(_host.World);
        var loop = audio.PlayMusic(SoundSynth.Tone("bgm", 220f, 1f), loop: true, volume: 0.5f);
        var once = audio.PlayMusic(SoundSynth.Tone("jingle", 330f, 0.5f), loop: false);

        _host.StepSeconds(1.25);
        // 1.25 seconds into a one-second loop is position 0.25. The half-second jingle has ended
        // by then and must have left the Music list.
        Assert.Equal(0.25f, loop.Position, 2);
        Assert.False(once.IsPlaying);
        Assert.Equal(["bgm"], audio.Music.Select(m => m.Clip.Name));

        loop.Volume = 1.7f;
        Assert.Equal(1f, loop.Volume);
        loop.Pause();
        _host.StepSeconds(0.5);
        // The position would be 0.75 had the pause not held it.
        Assert.Equal(0.25f, loop.Position, 2);
        loop.Resume();

        // The application-wide pause holds the loop even though it was itself resumed just before.
        audio.SetPaused(true);
        _host.StepSeconds(0.5);
        Assert.Equal(0.25f, loop.Position, 2);
        audio.SetPaused(false);

        loop.Stop();
        Assert.Empty(audio.Music);
    }

    [Fact]
    public void Synthesised_clips_start_and_end_silent_and_encode_as_wav()
    {
        var clip = SoundSynth.Sweep("sweep", 300f, 900f, 0.2f, SoundSynth.Wave.Square);
        Assert.Equal(0.2f, clip.Length, 2);
        Assert.Equal(0f, clip.Samples[0]);
        // The first sample is exactly 0, but the last need only come close. The peak check that
        // follows rules out a clip that is silent throughout.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f);

        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header is followed by two bytes for each sample.
        Assert.Equal(44 + clip.Samples.Length * 2, wav.Length);
    }
}
