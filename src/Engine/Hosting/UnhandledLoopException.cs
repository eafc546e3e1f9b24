namespace Engine;

/// <summary>Exceptions that callbacks in the frame loop raised and nothing handled, surfaced by the headless host so the test that raised them fails.</summary>
public sealed class UnhandledLoopException : AggregateException
{
    public UnhandledLoopException(IReadOnlyList<Exception> exceptions)
        : base(Describe(exceptions), exceptions)
    {
    }

    private static string Describe(IReadOnlyList<Exception> exceptions) =>
        exceptions.Count == 1
            ? "An exception escaped the frame loop: " + exceptions[0].Message
            : $"{exceptions.Count} exceptions escaped the frame loop; the first: {exceptions[0].Message}";
}
