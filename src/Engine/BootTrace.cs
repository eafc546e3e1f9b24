/*
 * Writes trace lines to standard error, timed from process start, only if PW_TRACE was "1" at type
 * initialization.
 */
namespace Engine;
public static class BootTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("PW_TRACE") == "1";
    /// <summary>
    /// UTC to match UtcNow in Mark; local time would skew results by the zone offset.
    /// </summary>
    private static readonly DateTime Start = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
    public static long Frame;
    public static void Mark(string what) { if (On) Console.Error.WriteLine($"TRACE {(DateTime.UtcNow - Start).TotalMilliseconds,7:F0} f{Frame} {what}"); }
}
