/*
 * Plays a three-scene game on the headless host and checks the exact frame of each stage. Loading
 * creates a manager that outlives scene changes, InGame creates a Piece that writes to the
 * manager's log, and Home ends the run. Piece passes control from a tween to a delay, a sequence
 * and then a routine, which loads Home. Loading has to run before InGame, because the piece looks
 * up the manager while it is being added.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests;

/// <summary>A small game run end to end on the headless host: scenes, components, tweens, routines and awaits together.</summary>
public sealed class HeadlessGameTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class GameManager : Component
    {
        public List<string> Log { get; } = new();
    }

    /// <summary>Drops in, waits, bounces through a sequence, then asks for the next scene.</summary>
    private sealed class Piece : Component
    {
        public GameManager Manager { get; set; } = null!;

        /// <summary>
        /// The task is dropped because Start returns void; Flow goes on in later frames as each
        /// awaited step completes.
        /// </summary>
        protected override void Start() => _ = Flow();

        private async Task Flow()
        {
            Manager.Log.Add($"start@{World.Time.FrameCount}");
            await Transform.MoveTo(new Vector3(0, 0, 0), 0.5f).AwaitCompletion();
            Manager.Log.Add($"landed@{World.Time.FrameCount}");
            // The token ties the wait to this component's life.
            await World.Delay(0.25, DestroyCancellationToken);
            var seq = World.Tweens.Sequence()
                .Append(Transform.ScaleTo(1.5f, 0.25f))
                .Append(Transform.ScaleTo(1f, 0.25f))
                .AppendCallback(() => Manager.Log.Add($"bounced@{World.Time.FrameCount}"));
            seq.Play();
            await seq.AwaitCompletion();
            StartRoutine(Blink());
        }

        private IEnumerator Blink()
        {
            for (var i = 0; i < 3; i++)
            {
                // Glow goes on, off, on. The last pass has to find it while it is inactive, or the
                // lookup gives null and the routine fails.
                SceneObject.Find("Glow")!.SetActive(i % 2 == 0);
                yield return new WaitSeconds(0.1);
            }
            // Three waits of 0.1 s take 6 frames each, so 78 + 18 = 96.
            Manager.Log.Add($"blinked@{World.Time.FrameCount}");
            _ = World.Scenes.Load("Home");
        }
    }

    [Fact]
    public void A_scene_of_components_runs_its_tweens_sequences_routines_and_awaits_then_switches_scene()
    {
        var scenes = _host.World.Scenes;
        scenes.Register("Loading", _ =>
        {
            // Without this flag the load of InGame would take the manager away, and the log with
            // it.
            var manager = new SceneObject("GameManager") { SurvivesSceneLoad = true };
            manager.AddComponent<GameManager>();
        });
        scenes.Register("InGame", w =>
        {
            var piece = new SceneObject("Piece");
            piece.Transform.Position = new Vector3(0, 5, 0);
            new SceneObject("Glow", piece);
            piece.AddComponent<Piece>(p => p.Manager = w.FindObjectOfType<GameManager>()!);
        });
        scenes.Register("Home", _ => new SceneObject("HomeRoot"));

        scenes.Load("Loading");
        _host.StepFrame();
        scenes.Load("InGame");
        _host.StepFrame();
        // Taken before the switch to Home, since the destroyed piece can't be looked up by name
        // afterwards.
        var piece = _host.World.Find("Piece")!;

        // The frame limit turns a stalled flow into a failed assertion instead of an endless loop.
        // The expected run needs under 100 frames.
        Assert.True(_host.RunUntil(() => scenes.ActiveSceneName == "Home", maxFrames: 600));

        var log = _host.World.FindObjectOfType<GameManager>()!.Log;
        // Start in frame 3; the move ends 30 frames later; 15 frames of delay; a 30-frame sequence; three blinks.
        Assert.Equal(["start@3", "landed@33", "bounced@78", "blinked@96"], log);
        Assert.True(piece.IsDestroyed);
        // The scale went to 1.5 and back, so exactly one shows that the second tween landed on its
        // end value.
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        Assert.Equal(["GameManager", "HomeRoot"], _host.ActiveObjects().Select(o => o.Name));
        Assert.Equal(0, _host.World.Tweens.ActiveCount);
    }
}
