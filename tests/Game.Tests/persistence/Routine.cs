using System.Collections;

namespace Game.Tests.persistence;

/// <summary>Resumes a routine frame by frame, the way the engine does, with a bound so a stuck routine fails the test.</summary>
public static class Routine
{
    public static int Run(IEnumerator routine, int maxFrames = 1000)
    {
        int frames = 0;
        while (routine.MoveNext())
        {
            if (++frames > maxFrames) throw new InvalidOperationException("routine did not finish");
        }
        return frames;
    }
}
