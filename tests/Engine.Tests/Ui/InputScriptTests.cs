/*
 * Checks that a text script of clicks, waits, keys, typing and captures acts on the scene like
 * real input, and that faulty lines are rejected when the script is constructed. Run alternates
 * script and host frames and gathers the script's callbacks in one list, so their order can be
 * compared.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Ui;
using R3;

namespace Engine.Tests.Ui;

public sealed class InputScriptTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private void Run(InputScript script, List<string> events)
    {
        // The limit of 20 frames keeps a script that never reports IsDone from hanging the test.
        for (var i = 0; i < 20 && !script.IsDone; i++)
        {
            // The script goes first, so that the host frame after it can process the input.
            script.RunFrame(_ui.World, t => events.Add("type:" + t), p => events.Add("capture:" + p), () => events.Add("quit"));
            _ui.Host.StepFrame();
        }
    }

    [Fact]
    public void Scripted_clicks_keys_and_text_take_the_same_path_as_the_mouse()
    {
        var o = _ui.Box("Button", new Vector2(100f, 200f), new Vector2(80f, 80f));
        o.AddComponent<Image>();
        var clicks = 0;
        o.AddComponent<Button>().OnClick.Subscribe(_ => clicks++);
        var keys = new List<Key>();
        new SceneObject(_ui.World, "Keys").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            if (_ui.World.Input.WasKeyPressed(Key.Space)) keys.Add(Key.Space);
        });
        var events = new List<string>();

        // The comment and the blank line yield no event, text and path keep their spaces, and the
        // click at 500, 500 misses the button, which ends at 140, 240.
        Run(new InputScript(new[] { "# a comment", "", "click 100 200", "wait 2", "key space", "type こんにちは x", "capture out/a b.png", "click 500 500", "quit" }), events);

        Assert.Equal(1, clicks);
        Assert.Equal([Key.Space], keys);
        Assert.Equal(["type:こんにちは x", "capture:out/a b.png", "quit"], events);
    }

    [Theory]
    [InlineData("jump 1 2", "line 1")]
    [InlineData("click 10", "line 1")]
    [InlineData("wait\nclick x y", "line 1")]
    [InlineData("wait 1\nkey NoSuchKey", "line 2")]
    public void Malformed_script_lines_fail_with_their_number(string text, string where)
    {
        var e = Assert.Throws<FormatException>(() => new InputScript(text.Split('\n')));
        Assert.Contains(where, e.Message);
    }
}
