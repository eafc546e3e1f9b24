namespace Bench;

/// <summary>One runnable benchmark; <c>dotnet run -c Release --project bench -- NAME</c> runs it.</summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>Runs the measurement and prints its figures to standard output.</summary>
    void Run(string[] args);
}
