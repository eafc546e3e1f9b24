/*
 * Checks Animator playback by stepping a headless world and reading poses, state information and
 * end events. Popup builds the small scene that several tests extend with states of their own. The
 * host steps at 60 frames a second, so a state's length can be checked as an exact frame number.
 * xUnit creates a new instance of the class, and with it a new host, for each test case.
 */
using System.Numerics;
using R3;

namespace Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Show scales the root over its full 0.5 seconds but fades the panel in over the first 0.25
    /// only. An empty track path means the animator's own object; "Panel" names the child.
    /// </summary>
    private (SceneObject Root, Animator Anim, Fader Panel) Popup()
    {
        var root = new SceneObject("Popup");
        var panel = new SceneObject("Panel", root).AddComponent<Fader>();
        var anim = root.AddComponent<Animator>();
        anim.AddState("Idle", 1f);
        anim.AddState("Show", 0.5f)
            .Track("", AnimatedProperty.LocalScale, Keyframe.Of(0, 0), Keyframe.Of(0.5f, 1, Ease.OutBack))
            .Track("Panel", AnimatedProperty.Alpha, Keyframe.Of(0, 0), Keyframe.Of(0.25f, 1));
        return (root, anim, panel);
    }

    /// <summary>
    /// Starts opaque, so an alpha of 0 straight after Play can only come from the track's first
    /// key.
    /// </summary>
    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1;
    }

    [Fact]
    public void Playing_a_state_poses_its_tracks_and_reports_the_end_once()
    {
        var (root, anim, panel) = Popup();
        var ended = new List<(string, long)>();
        anim.StateEnded.Subscribe(s => ended.Add((s.Name, _host.World.Time.FrameCount)));

        anim.Play("Show");
        Assert.Equal(Vector3.Zero, root.Transform.LocalScale);
        Assert.Equal(0, panel.Alpha);
        _host.StepSeconds(0.25);
        Assert.Equal(1, panel.Alpha, 3);
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime, 3);
        _host.StepSeconds(1);

        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        // Show's 0.5 seconds are 30 frames. Stepping on to frame 75 must not report the end again,
        // though normalised time keeps growing past 1.
        Assert.Equal([("Show", 30L)], ended);
        Assert.True(anim.GetCurrentStateInfo().NormalizedTime > 1f);
        Assert.True(anim.GetCurrentStateInfo().IsName("Show"));
    }

    [Fact]
    public void Play_from_a_normalised_time_and_speed_parameter_scale_the_pace()
    {
        var (_, anim, panel) = Popup();
        anim.AddState("Fade", 1f).SetSpeed(1, "Speed").Track("Panel", AnimatedProperty.Alpha, Keyframe.Of(0, 0), Keyframe.Of(1, 1));
        anim.SetFloat("Speed", 2);
        anim.Play("Fade", normalizedTime: 0.5f);
        Assert.Equal(0.5f, panel.Alpha, 3);
        _host.StepSeconds(0.1);
        // 0.1 seconds at a parameter value of 2 covers 0.2 of the one-second state, so alpha goes
        // from 0.5 to 0.7. The animator speed of -1 multiplies with the parameter and takes the
        // same 0.2 back.
        Assert.Equal(0.7f, panel.Alpha, 3);
        anim.Speed = -1;
        _host.StepSeconds(0.1);
        Assert.Equal(0.5f, panel.Alpha, 3);
    }

    [Fact]
    public void Looping_state_wraps_and_reports_each_pass()
    {
        var o = new SceneObject("o");
        var anim = o.AddComponent<Animator>();
        anim.AddState("Spin", 1f).SetLoop().Track("", AnimatedProperty.LocalEulerAngles, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 360, 0)));
        var passes = 0;
        anim.StateEnded.Subscribe(_ => passes++);
        // Nothing calls Play: the first state added starts by itself. 2.25 seconds pass the end
        // twice and leave 0.25 of a turn, 90 degrees.
        _host.StepSeconds(2.25);
        Assert.Equal(2, passes);
        Assert.Equal(90, o.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Transitions_follow_state_ends_and_bools()
    {
        var (_, anim, _) = Popup();
        anim.AddState("Hide", 0.5f);
        anim.AddState("Wait", 0.1f).Then("Idle");
        // Five seconds far outlast the few frames stepped below, so only the bool can cause the
        // move to Hide.
        anim.AddState("Guarded", 5f).AddTransition("Hide", a => a.GetBool("SkipShow"));

        anim.Play("Wait");
        _host.StepSeconds(0.2);
        Assert.True(anim.GetCurrentStateInfo().IsName("Idle"));

        anim.Play("Guarded");
        _host.StepFrames(3);
        Assert.True(anim.GetCurrentStateInfo().IsName("Guarded"));
        anim.SetBool("SkipShow", true);
        _host.StepFrame();
        Assert.True(anim.GetCurrentStateInfo().IsName("Hide"));
    }

    [Fact]
    public void Unknown_state_fails_naming_it_and_layers_keep_their_own_state()
    {
        var (_, anim, _) = Popup();
        var e = Assert.Throws<KeyNotFoundException>(() => anim.Play("Nope"));
        Assert.Contains("'Nope'", e.Message);
        Assert.False(anim.TryPlay("Nope"));

        var layer = anim.AddLayer();
        anim.AddState("Blink", 1f, layer);
        anim.Play("Show");
        // Blink runs as its layer's first state, and playing Show on layer 0 must not disturb it.
        Assert.Equal("Blink", anim.GetCurrentStateInfo(layer).Name);
        Assert.Equal("Show", anim.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Routine_can_wait_for_a_state_to_end()
    {
        var (_, anim, _) = Popup();
        anim.Play("Show");
        long doneAt = 0;
        _host.World.StartRoutine(Wait());
        _host.StepSeconds(1);
        Assert.Equal(30, doneAt);

        System.Collections.IEnumerator Wait()
        {
            // Relies on normalised time reaching 1 when the state ends; the routine must resume in
            // that same frame, 30.
            yield return new WaitWhile(() => anim.GetCurrentStateInfo().NormalizedTime < 1f);
            doneAt = _host.World.Time.FrameCount;
        }
    }
}
