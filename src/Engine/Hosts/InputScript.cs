using System.Globalization;
using System.Numerics;

namespace Engine.Hosts;

/// <summary>
/// Scripted input for the window host, one command a line, so window tests and recordings drive the real
/// window through the same input path as the mouse: <c>wait FRAMES</c>, <c>click X Y</c>, <c>down X Y</c>,
/// <c>move X Y</c>, <c>up X Y</c> (reference units), <c>scroll X Y AMOUNT</c>, <c>key NAME</c>,
/// <c>type TEXT</c>, <c>capture PATH</c> (PNG of the last drawn canvas) and <c>quit</c>. Blank lines and
/// lines starting with <c>#</c> are skipped. A malformed line fails with its number.
/// </summary>
public sealed class InputScript
{
    private readonly Queue<(string Op, string[] Args, int Line)> _commands = new();
    private int _wait;

    /// <summary>Parses a script.</summary>
    public InputScript(IEnumerable<string> lines)
    {
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var space = line.IndexOf(' ');
            var op = (space < 0 ? line : line[..space]).ToLowerInvariant();
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            var args = op == "type" || op == "capture" ? new[] { rest } : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var count = op switch
            {
                "wait" or "key" or "type" or "capture" => 1,
                "click" or "down" or "move" or "up" => 2,
                "scroll" => 3,
                "quit" => 0,
                _ => throw new FormatException($"Input script line {n}: unknown command '{op}'."),
            };
            if (args.Length != count || (op is not ("key" or "type" or "capture") && !args.All(a => float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _))))
            {
                throw new FormatException($"Input script line {n}: '{line}' needs {count} argument(s).");
            }
            if (op == "key" && !Enum.TryParse<Key>(args[0], ignoreCase: true, out _)) throw new FormatException($"Input script line {n}: unknown key '{args[0]}'.");
            if (op == "click")
            {
                // A click is a press in one frame and a release in the next.
                _commands.Enqueue(("down", args, n));
                _commands.Enqueue(("wait", new[] { "1" }, n));
                _commands.Enqueue(("up", args, n));
                continue;
            }
            if (op == "key")
            {
                _commands.Enqueue(("keydown", args, n));
                _commands.Enqueue(("wait", new[] { "1" }, n));
                _commands.Enqueue(("keyup", args, n));
                continue;
            }
            _commands.Enqueue((op, args, n));
        }
    }

    /// <summary>Reads a script file.</summary>
    public static InputScript Load(string path) => new(File.ReadAllLines(path));

    /// <summary>True when every command has run.</summary>
    public bool IsDone => _commands.Count == 0 && _wait == 0;

    /// <summary>
    /// Runs the commands due this frame: input goes to <paramref name="world"/>, captures and quit to the
    /// callbacks; stops at the next wait.
    /// </summary>
    public void RunFrame(World world, Action<string> typeText, Action<string> capture, Action quit)
    {
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        while (_commands.Count > 0)
        {
            var (op, a, _) = _commands.Dequeue();
            switch (op)
            {
                case "wait":
                    _wait = Math.Max(0, (int)F(a[0]) - 1);
                    return;
                case "down": world.PostInput(InputEvent.Down(V(a))); break;
                case "move": world.PostInput(InputEvent.Move(V(a))); break;
                case "up": world.PostInput(InputEvent.Up(V(a))); break;
                case "scroll": world.PostInput(InputEvent.Wheel(V(a), F(a[2]))); break;
                case "keydown": world.PostInput(InputEvent.KeyPressed(Enum.Parse<Key>(a[0], true))); break;
                case "keyup": world.PostInput(InputEvent.KeyReleased(Enum.Parse<Key>(a[0], true))); break;
                case "type": typeText(a[0]); break;
                case "capture": capture(a[0]); break;
                case "quit": quit(); return;
            }
        }
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static Vector2 V(string[] a) => new(F(a[0]), F(a[1]));
}
