using System.Collections;

namespace Game.Tests.persistence;

/// <summary>Resumes a routine frame by frame, the way the engine does; the bound only stops a stuck routine from hanging the run.</summary>
public static class Routine
{
    public static int Run(IEnumerator routine, int maxFrames = 50_000_000)
    {
        int frames = 0;
        while (routine.MoveNext())
        {
            if (++frames > maxFrames) throw new InvalidOperationException("routine did not finish");
            // A frame of a real game lasts a while; let the network threads run meanwhile.
            Thread.Yield();
        }
        return frames;
    }
}
