namespace Engine;

internal static class FrameLoop
{
    // Frame deltas like 1/60 do not sum exactly; deadlines compare with this slack so 60 frames make one second.
    public const double EPSILON = 1e-6;
}
