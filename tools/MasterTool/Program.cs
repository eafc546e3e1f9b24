using MasterTool;

// Each command lives in a file of its own; adding one is adding a file and a line here.
IToolCommand[] commands =
[
    new PackCommand(),
    new GenerateCommand(),
    new SolveCommand(),
    new ValidateCommand(),
    new CamerasCommand(),
];

var command = args.Length > 0 ? commands.FirstOrDefault(c => c.Name == args[0]) : null;
if (command is null)
{
    Console.Error.WriteLine("usage: MasterTool COMMAND [args]");
    foreach (var c in commands) Console.Error.WriteLine($"  {c.Name} {c.Usage}");
    return args.Length == 0 ? 0 : 2;
}
return command.Run(args[1..]);
