/*
 * Constructs a RaylibHost on the test's own thread with an opening callback that records the
 * thread id and whether a window is ready, then compares the records with the single entry
 * expected.
 */
using Engine.Hosts;
using Raylib_cs;

namespace Window.Tests;

/// <summary>The window host itself, in this process.</summary>
public sealed class HostWindowTests
{
    [SkippableFact]
    public void The_opening_work_runs_once_on_the_constructing_thread_before_the_window_is_asked_for()
    {
        GameProcess.UseDisplayInThisProcess();
        var calls = new List<(int Thread, bool WindowReady)>();
        var folder = Directory.CreateTempSubdirectory("pellwick-host-").FullName;
        try
        {
            using (new RaylibHost(new RaylibHostOptions
            {
                DataPath = folder,
                WindowSize = (64, 64),
                OnOpening = () => calls.Add((Environment.CurrentManagedThreadId, Raylib.IsWindowReady())),
            }))
            {
                Assert.True(Raylib.IsWindowReady());
            }

            // Comparing the whole list also checks the count: a second call would add an entry.
            Assert.Equal([(Environment.CurrentManagedThreadId, false)], calls);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
