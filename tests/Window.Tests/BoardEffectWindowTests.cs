using System.Numerics;
using Engine.Rendering;
using Tandry;
using Tandry.Art;

namespace Window.Tests;

/// <summary>
/// What the player sees after a blast, a fall into a hole, a failure with no continue left and the heart refill, in the
/// real window started at the level (<c>--stage</c>). The captures are kept with the artefacts.
/// </summary>
public sealed class BoardEffectWindowTests : IDisposable
{
    // Levels 18 and 28 of the shipped set share this camera row.
    private static readonly CameraProjection s_camera = CameraProjection.ForCanvas(new Vector3(1.5f, 22.41f, -6.66f), Engine.Euler.ToQuaternion(new Vector3(70f, 0f, 0f)), BoardSceneBuilder.FieldOfView);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-effects-" + Guid.NewGuid().ToString("N"));

    public BoardEffectWindowTests() => Directory.CreateDirectory(_dir);

    private static string ArtifactDir => GameProcess.ArtifactDir;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static Vector2 Screen(float col, float height, float row) => s_camera.WorldToScreen(new Vector3(col, height, row)) is var p ? new Vector2(p.X, p.Y) : default;

    private static bool Near((int R, int G, int B) px, Color expected, int tolerance)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(px.R - r) <= tolerance && Math.Abs(px.G - g) <= tolerance && Math.Abs(px.B - b) <= tolerance;
    }

    private static bool IsTile((int R, int G, int B) px) => Near(px, BoardPalette.TileLight, 24) || Near(px, BoardPalette.TileDark, 24);

    private void Keep(params string[] names)
    {
        Directory.CreateDirectory(ArtifactDir);
        foreach (var name in names) File.Copy(Path.Combine(_dir, name + ".png"), Path.Combine(ArtifactDir, "effects-" + name + ".png"), overwrite: true);
    }

    private (int Code, string Output) Play(string[] script, params string[] args)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllLines(path, script);
        return GameProcess.Run(Path.Combine(_dir, "data"), path, TimeSpan.FromSeconds(120), args);
    }

    [SkippableFact]
    public void After_the_bomb_bursts_its_square_shows_the_bare_tile()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);

        // Level 18: the left-facing piece at (1, 3) is the tutorial's target; it rolls onto the bomb at (1, 1).
        var finger = Screen(3f, 0.45f, 1f) - new Vector2(0f, 50f);
        var bomb = Screen(1f, -0.3f, 1f);
        var (code, output) = Play(
        [
            "wait 330",
            $"capture {_dir}/bomb-before.png",
            FormattableString.Invariant($"click {finger.X} {finger.Y}"),
            "wait 30",
            $"capture {_dir}/bomb-burst.png",
            "wait 120",
            $"capture {_dir}/bomb-after.png",
            "quit",
        ], "--stage", "18");
        Assert.True(code == 0, $"exit {code}: {output}");
        Keep("bomb-before", "bomb-burst", "bomb-after");

        using var before = Png.Load(Path.Combine(_dir, "bomb-before.png"));
        using var after = Png.Load(Path.Combine(_dir, "bomb-after.png"));
        Assert.False(IsTile(before.At(bomb.X, bomb.Y)), $"the bomb stands at {bomb}: {before.At(bomb.X, bomb.Y)}");
        Assert.True(IsTile(after.At(bomb.X, bomb.Y)), $"nothing of the bomb stays at {bomb}: {after.At(bomb.X, bomb.Y)}");
    }

    [SkippableFact]
    public void A_piece_that_falls_into_a_hole_takes_its_arrow_with_it()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);

        // Level 28: the hole switch at (0, 0) (the tutorial's target) opens the hole under the left-facing piece at (2, 2);
        // then the up-facing piece leaves and the right-facing one rolls into that hole.
        var finger = Screen(0f, 0.2f, 0f) - new Vector2(0f, 50f);
        var up = Screen(3f, 0.45f, 0f);
        var right = Screen(1f, 0.45f, 2f);
        var arrow = Screen(2f, 0.5f, 2f);
        var (code, output) = Play(
        [
            "wait 330",
            $"capture {_dir}/hole-before.png",
            FormattableString.Invariant($"click {finger.X} {finger.Y}"),
            "wait 60",
            $"capture {_dir}/hole-fall.png",
            FormattableString.Invariant($"click {up.X} {up.Y}"),
            "wait 60",
            FormattableString.Invariant($"click {right.X} {right.Y}"),
            "wait 18",
            $"capture {_dir}/hole-second-fall.png",
            "quit",
        ], "--stage", "28");
        Assert.True(code == 0, $"exit {code}: {output}");
        Keep("hole-before", "hole-fall", "hole-second-fall");

        using var before = Png.Load(Path.Combine(_dir, "hole-before.png"));
        using var fall = Png.Load(Path.Combine(_dir, "hole-fall.png"));
        Assert.True(Near(before.At(arrow.X, arrow.Y), BoardPalette.Arrow, 40), $"the piece's arrow shows at {arrow}: {before.At(arrow.X, arrow.Y)}");
        Assert.False(Near(fall.At(arrow.X, arrow.Y), BoardPalette.Arrow, 60), $"no arrow stays over the hole at {arrow}: {fall.At(arrow.X, arrow.Y)}");
    }

    [SkippableFact]
    public void With_no_continue_left_the_failure_popup_offers_retry_alone()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);

        // One level of two up-facing pieces and a single move, with continues giving nothing: the first tap fails it.
        var master = Path.Combine(_dir, "master");
        TestMaster.Copy(master);
        var camera = new Vector3(1f, 22.41f, -7.16f);
        int[][] pieces = [[0, 0, 0], [0, 0, 0], [1, 0, 1]];
        TestMaster.WriteLevels(master, camera, (pieces, pieces.Select(r => new int[r.Length]).ToArray()));
        var normal = Path.Combine(master, "game", "stage_normal.json");
        File.WriteAllText(normal, File.ReadAllText(normal).Replace("[1,1,0,30,", "[1,1,0,1,", StringComparison.Ordinal));
        TestMaster.SetParameters(master, ("add_move_count_on_continue", 0));
        var tap = CameraProjection.ForCanvas(camera, Engine.Euler.ToQuaternion(new Vector3(70f, 0f, 0f)), BoardSceneBuilder.FieldOfView).WorldToScreen(new Vector3(0f, 0.45f, 0f));
        var (code, output) = Play(
        [
            "wait 330",
            FormattableString.Invariant($"click {tap.X} {tap.Y}"),
            "wait 150",
            $"capture {_dir}/failure-no-continue.png",
            "quit",
        ], "--masterdata", master);
        Assert.True(code == 0, $"exit {code}: {output}");
        Keep("failure-no-continue");

        // Down the popup's middle: the retry button shows, and no continue button in the popup's colour for it.
        using var shot = Png.Load(Path.Combine(_dir, "failure-no-continue.png"));
        var column = Enumerable.Range(400, 560).Select(y => shot.At(320f, y)).ToList();
        var retry = column.FindIndex(px => Near(px, Shared.UI.Theme.Blue, 12));
        Assert.True(retry > 0, "the retry button shows");
        Assert.DoesNotContain(column, px => Near(px, Shared.UI.Theme.Go, 12));
        // No empty row where the video button was: between the text and the retry button only a margin of bare panel.
        var bare = column.Take(retry).Reverse().TakeWhile(px => Near(px, Shared.UI.Theme.Panel, 12)).Count();
        Assert.True(bare < 120, $"{bare} rows of bare panel above the retry button");
    }

    [SkippableFact]
    public void The_heart_refill_reads_free_when_it_is_and_shows_its_coin_price_when_paid()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);

        // Hearts are only ever short through the developers' menu: spend two there (F1, inventory, "spend hearts"), go
        // home and open the refill from the header. A new player's first refill is free; with no free refill it is paid.
        string[] script(string shot) =>
        [
            "wait 200",
            "key F1", "wait 20", "click 320 308", "wait 20", "click 410 578", "wait 5", "type 2", "wait 5", "click 545 578", "wait 10",
            "click 550 130", "wait 20", "click 550 130", "wait 20",
            "click 62 160",
            "wait 150",
            "click 463 48",
            "wait 40",
            $"capture {_dir}/{shot}.png",
            "quit",
        ];
        var (code, output) = Play(script("heart-free"), "--stage", "2", "--debug-menu");
        Assert.True(code == 0, $"exit {code}: {output}");
        var master = Path.Combine(_dir, "master");
        TestMaster.Copy(master);
        TestMaster.SetParameters(master, ("heart_recovery_first_free", 0));
        Directory.Delete(Path.Combine(_dir, "data"), recursive: true);
        (code, output) = Play(script("heart-paid"), "--stage", "2", "--debug-menu", "--masterdata", master);
        Assert.True(code == 0, $"exit {code}: {output}");
        Keep("heart-free", "heart-paid");

        // The paid button carries the gold coin; the free one is plain (the header's own coin is dimmed behind the popup).
        using var free = Png.Load(Path.Combine(_dir, "heart-free.png"));
        using var paid = Png.Load(Path.Combine(_dir, "heart-paid.png"));
        static int Gold(Png png) => Enumerable.Range(0, 170).SelectMany(x => Enumerable.Range(0, 175).Select(y => png.At(150f + x * 2f, 300f + y * 4f)))
            .Count(px => Near(px, Shared.UI.Theme.Gold, 30));
        Assert.True(Gold(paid) > 20, $"the price shows the coin: {Gold(paid)} gold points");
        Assert.True(Gold(free) == 0, $"the free refill shows no coin: {Gold(free)} gold points");
    }
}
