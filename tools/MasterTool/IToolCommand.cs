namespace MasterTool;

/// <summary>One command of the tool: <c>MasterTool NAME args…</c>.</summary>
public interface IToolCommand
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line for the usage text: arguments and what the command does.</summary>
    string Usage { get; }

    /// <summary>Runs the command; the result is the process exit code (0 on success).</summary>
    int Run(string[] args);
}
