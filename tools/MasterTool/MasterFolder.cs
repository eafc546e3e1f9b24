namespace MasterTool;

/// <summary>Finds the master source folder: the --masterdata argument, else the nearest "masterdata" folder above the working directory.</summary>
public static class MasterFolder
{
    public static string Find(string[] args)
    {
        var at = Array.IndexOf(args, "--masterdata");
        if (at >= 0 && at + 1 < args.Length)
        {
            return Path.GetFullPath(args[at + 1]);
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "masterdata");
            if (Directory.Exists(Path.Combine(candidate, "game")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("no masterdata folder found above the working directory; pass --masterdata <folder>");
    }
}
