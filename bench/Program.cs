using System.Reflection;
using Bench;

// Every IBenchmark in this assembly is found by reflection, so adding one is adding one file.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || benchmarks.All(b => b.Name != args[0]))
{
    Console.WriteLine("usage: dotnet run -c Release --project bench -- NAME [args]");
    Console.WriteLine("benchmarks: " + (benchmarks.Count == 0 ? "(none)" : string.Join(", ", benchmarks.Select(b => b.Name))));
    return args.Length == 0 ? 0 : 1;
}

benchmarks.First(b => b.Name == args[0]).Run(args.Skip(1).ToArray());
return 0;
