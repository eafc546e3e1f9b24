/*
 * Pins down where an exception ends up when a loop callback raises it and nothing catches it.
 * Without a crash log the headless host collects such faults and throws them together as an
 * UnhandledLoopException from the step, or from Dispose if no step follows. A test that asks for
 * the exceptions beforehand gets them in a list instead, and a host with a crash log writes them
 * there and fails no step. Raise plants one fault by a chosen route, and Probe components count
 * updates to show that the loop survives.
 */
using R3;

namespace Engine.Tests;

/// <summary>What the hosts do with an exception that a callback of the loop raised and nothing handled.</summary>
public sealed class UnhandledExceptionTests : IDisposable
{
    /// <summary>
    /// The random name gives each test instance a folder of its own, which Dispose can delete
    /// whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-crash-" + Guid.NewGuid().ToString("N"));

    public UnhandledExceptionTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Source
    {
        Update,
        Routine,
        Await,
        Tween,
        Subscription,
    }

    // Each source raises once, in the first frame, while a second component keeps counting its updates.
    private static void Raise(HeadlessHost host, Source source)
    {
        var world = host.World;
        var thrower = new SceneObject(world, "Thrower").AddComponent<Probe>();
        var fired = false;
        void Once()
        {
            if (fired) return;
            // Set before the throw, so callbacks that run again in later frames do nothing and the
            // tests can expect a single exception.
            fired = true;
            throw new InvalidOperationException("fault from " + source);
        }
        switch (source)
        {
            case Source.Update:
                thrower.OnUpdate = _ => Once();
                break;
            case Source.Routine:
                world.StartRoutine(Routine());
                break;
            case Source.Await:
                // A flow nobody awaits: its fault comes back through the main thread's context.
                world.Run(() =>
                {
                    Flow();
                    return Task.CompletedTask;
                });
                break;
            case Source.Tween:
                world.Tweens.DelayedCall(0f, Once);
                break;
            case Source.Subscription:
                var subject = new Subject<int>();
                // R3 catches what an observer throws and sends it to its unhandled-exception
                // handler, so OnNext returns normally and the fault takes another route than a
                // plain update fault.
                subject.Subscribe(_ => Once()).AddTo(thrower);
                thrower.OnUpdate = _ => subject.OnNext(1);
                break;
        }

        // Being async void, it has no Task to hold the exception, which is posted to the
        // synchronization context that was current when it started.
        async void Flow()
        {
            await world.NextFrame();
            Once();
        }

        System.Collections.IEnumerator Routine()
        {
            // The yield moves the throw to a later resumption of the routine.
            yield return null;
            Once();
        }
    }

    [Theory]
    [InlineData(Source.Update)]
    [InlineData(Source.Routine)]
    [InlineData(Source.Await)]
    [InlineData(Source.Tween)]
    [InlineData(Source.Subscription)]
    public void The_test_host_fails_the_step_that_raised_it_and_the_loop_goes_on(Source source)
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject(host.World, "Counter").AddComponent<Probe>();
        Raise(host, source);

        var failure = Record.Exception(() => host.StepFrames(3));

        var surfaced = Assert.IsType<UnhandledLoopException>(failure);
        Assert.Equal("fault from " + source, Assert.Single(surfaced.InnerExceptions).Message);
        Assert.Same(surfaced.InnerExceptions[0], Assert.Single(host.UnhandledExceptions));
        host.StepFrames(3);
        // The failing call may end after its first frame, so only 1 + 3 = 4 updates are certain
        // out of the six frames asked for.
        Assert.True(counter.Updates >= 4, $"the loop stopped after {counter.Updates} updates");
    }

    [Fact]
    public void A_test_that_raises_on_purpose_reads_the_exceptions_and_no_step_fails()
    {
        using var host = new HeadlessHost();
        // Must come before the steps: it turns off their failing, and the returned list fills
        // while they run.
        var errors = host.ExpectUnhandledExceptions();
        Raise(host, Source.Update);

        host.StepFrames(3);

        Assert.Equal("fault from Update", Assert.Single(errors).Message);
    }

    [Fact]
    public void A_fault_reported_between_steps_fails_the_dispose_at_the_latest()
    {
        // Has no using, because Dispose is the call under test and is expected to throw.
        var host = new HeadlessHost();
        var subject = new Subject<int>();
        subject.Subscribe(_ => throw new InvalidOperationException("outside a frame"));

        subject.OnNext(1);

        var failure = Assert.IsType<UnhandledLoopException>(Record.Exception(host.Dispose));
        Assert.Equal("outside a frame", Assert.Single(failure.InnerExceptions).Message);
    }

    [Fact]
    public void With_a_crash_log_each_distinct_fault_is_written_once_with_its_stack_and_the_loop_goes_on()
    {
        var path = Path.Combine(_folder, "crash.log");
        var error = new StringWriter();
        using var host = new HeadlessHost(crashLog: new CrashLog(path, error));
        var probe = new SceneObject(host.World, "Faulty").AddComponent<Probe>();
        probe.OnUpdate = p =>
        {
            // The same fault every frame, with a message that changes, and a second fault every third frame.
            if (p.Updates % 3 == 0) throw new ArgumentException("every third frame");
            throw new InvalidOperationException("frame " + p.Updates);
        };

        host.StepFrames(10);

        Assert.Equal(10, probe.Updates);
        // Ten updates raise ten exceptions but only two kinds, so the changing number in the
        // message does not make a fault distinct.
        Assert.Equal(2, host.CrashLog!.DistinctCount);
        Assert.Empty(host.UnhandledExceptions);
        var log = File.ReadAllText(path);
        // The pattern would match "frame 10" as well, so a single match also rules out a later
        // entry of that form.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "InvalidOperationException: frame 1"));
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "ArgumentException: every third frame"));
        Assert.DoesNotContain("frame 2", log);
        // The messages do not contain the class name, so finding it shows that the stack was
        // written.
        Assert.Contains(nameof(UnhandledExceptionTests), log);
        Assert.Equal(log, error.ToString());
    }

    [Fact]
    public void A_crash_log_that_cannot_be_written_still_reaches_standard_error_and_never_throws()
    {
        var error = new StringWriter();
        // Nothing here creates the two nested folders, so the text has to reach the error writer
        // whatever becomes of the file.
        var log = new CrashLog(Path.Combine(_folder, "missing", "folder", "crash.log"), error);

        Assert.True(log.Write(new InvalidOperationException("disk gone")));

        Assert.Contains("disk gone", error.ToString());
    }
}
