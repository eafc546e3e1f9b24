using System.Diagnostics;
using System.Globalization;
using Tandry.Validation;

namespace MasterTool;

/// <summary><c>validate</c>: checks the stage tables and replays every stored solution; exit code 1 on any problem.</summary>
public sealed class ValidateCommand : IToolCommand
{
    public string Name => "validate";

    public string Usage => "[--masterdata <folder>]   check the stage tables and replay the stored solutions";

    public int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        var errors = MasterSetValidator.ValidateFolder(MasterFolder.Find(args), ApplicationVersion());
        foreach (var error in errors)
        {
            Console.Error.WriteLine(error);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{errors.Count} problems, {clock.Elapsed.TotalMilliseconds:0} ms"));
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>The game's own version (x.y.z), which needs its released_master row.</summary>
    public static string ApplicationVersion()
    {
        var version = typeof(Tandry.TandryGameModel).Assembly.GetName().Version ?? new Version(0, 0, 0);
        return string.Create(CultureInfo.InvariantCulture, $"{version.Major}.{version.Minor}.{version.Build}");
    }
}
