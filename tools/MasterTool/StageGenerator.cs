using Tandry;
using Tandry.Define;
using Tandry.Validation;

namespace MasterTool;

/// <summary>
/// Designs the generated levels: the board size, piece density, gimmicks and slack follow the level number, and each
/// board is built so that it can be cleared, then proven by the solver before it is kept.
/// </summary>
/// <remarks>
/// Boards are built backwards from the empty board: each new piece gets a direction whose way to the edge is free of
/// the pieces placed before it, so taking them off in the reverse order always works; where a new piece lands in
/// another's way the player has to find that order. Gimmick levels add a piece pair that blocks itself and that only
/// the gimmick can break (a bomb beside it, a hole under it, a switch part or saw that turns it away).
/// </remarks>
public sealed class StageGenerator
{
    public const int COVER_LEVEL = 8;
    public const int BOMB_LEVEL = 18;
    public const int HOLE_LEVEL = 28;
    public const int SWITCH_LEVEL = 38;
    public const int SAW_LEVEL = 48;
    public const int HIDDEN_COVER_LEVEL = 57;

    private static readonly (int dr, int dc)[] _steps = [(0, 0), (1, 0), (0, 1), (-1, 0), (0, -1)];
    private readonly StageSolver _solver;

    public StageGenerator(StageSolver solver)
    {
        _solver = solver;
    }

    public static bool IsHard(int level) => level % 10 == 0;

    /// <summary>Moves granted beyond the solution: generous while learning, none on hard levels.</summary>
    public static int Slack(int level) => IsHard(level) ? 0 : level < 20 ? 3 : level < 60 ? 2 : level < 120 ? (level % 2 == 0 ? 2 : 1) : 1;

    /// <summary>Designs one level; the first design the solver clears wins (seeded by the level, so runs repeat).</summary>
    public (StageDesign Design, StageSolveResult Result) Generate(int level, bool isCost)
    {
        var rng = new Random(7919 * level + 17);
        var hard = IsHard(level);
        for (var attempt = 0; ; attempt++)
        {
            // After a few failed attempts the traps go; a plain board of reverse-built pieces always solves.
            var design = Build(level, hard, rng, withTraps: attempt < 5);
            var result = _solver.Solve(design.StageGrid(), design.GimmickGrid(), 400, true, isCost);
            if (result.Solved || attempt >= 9)
            {
                if (!result.Solved)
                {
                    throw new InvalidOperationException($"level {level}: no design could be proven");
                }

                return (design, result);
            }
        }
    }

    private static StageDesign Build(int level, bool hard, Random rng, bool withTraps)
    {
        var cols = Math.Min(10, 3 + ((level - 1) / 22) + (level > 5 && rng.Next(3) == 0 ? 1 : 0));
        var rows = Math.Min(12, cols + (level >= 60 ? 1 : 0) + (level >= 120 ? 1 : 0) + (level >= 180 ? 1 : 0) + (level > 10 ? rng.Next(2) : 0));
        cols = Math.Min(cols, 10);
        var density = 0.36 + (0.24 * Math.Min(level, 240) / 240.0) + (hard ? 0.12 : 0);
        var board = new Board(rows, cols);

        var kinds = GimmickKinds(level, hard, rng);
        if (withTraps)
        {
            foreach (var kind in kinds)
            {
                board.PlaceTrap(kind, rng);
            }
        }

        var target = Math.Max(2, (int)Math.Round(rows * cols * density));
        var guard = 0;
        while (board.PieceCount < target && guard++ < 4000)
        {
            board.PlaceReversePiece(rng, preferBlocking: level > 12 || hard);
        }

        if (kinds.Contains(GimmickType.CountDown))
        {
            board.PlaceCovers(rng, level >= HIDDEN_COVER_LEVEL && rng.Next(3) == 0, hard);
        }

        return new StageDesign(level, hard, Slack(level), board.PieceRows(), board.GimmickRows(), null);
    }

    /// <summary>The newest gimmick features on the levels right after its introduction; later levels mix what is known.</summary>
    private static List<GimmickType> GimmickKinds(int level, bool hard, Random rng)
    {
        var known = new List<GimmickType>();
        if (level > COVER_LEVEL) known.Add(GimmickType.CountDown);
        if (level > BOMB_LEVEL) known.Add(GimmickType.Bomb);
        if (level > HOLE_LEVEL) known.Add(GimmickType.Hole);
        if (level > SWITCH_LEVEL) known.Add(GimmickType.SwitchPart);
        if (level > SAW_LEVEL) known.Add(GimmickType.Saw);
        if (known.Count == 0)
        {
            return [];
        }

        var newest = known[^1];
        var intro = newest switch
        {
            GimmickType.CountDown => COVER_LEVEL,
            GimmickType.Bomb => BOMB_LEVEL,
            GimmickType.Hole => HOLE_LEVEL,
            GimmickType.SwitchPart => SWITCH_LEVEL,
            _ => SAW_LEVEL,
        };
        if (level <= intro + 6)
        {
            return level % 3 == 0 && known.Count > 1 ? [newest, known[rng.Next(known.Count - 1)]] : [newest];
        }

        var count = level < 100 ? 1 + rng.Next(2) : 1 + rng.Next(3);
        if (hard)
        {
            count++;
        }

        return known.OrderBy(_ => rng.Next()).Take(Math.Min(count, known.Count)).ToList();
    }

    /// <summary>A board under construction: piece codes and gimmick codes by board row (row 0 at the bottom).</summary>
    private sealed class Board
    {
        private readonly int[,] _pieces;
        private readonly int[,] _gimmicks;
        private readonly bool[,] _reserved;
        private readonly List<(int r, int c)> _order = [];
        private int _switchGroups;

        public Board(int rows, int cols)
        {
            Rows = rows;
            Cols = cols;
            _pieces = new int[rows, cols];
            _gimmicks = new int[rows, cols];
            _reserved = new bool[rows, cols];
        }

        public int Rows { get; }

        public int Cols { get; }

        public int PieceCount { get; private set; }

        public int[][] PieceRows() => Enumerable.Range(0, Rows).Select(i => Enumerable.Range(0, Cols).Select(c => _pieces[Rows - 1 - i, c]).ToArray()).ToArray();

        public int[][] GimmickRows() => Enumerable.Range(0, Rows).Select(i => Enumerable.Range(0, Cols).Select(c => _gimmicks[Rows - 1 - i, c]).ToArray()).ToArray();

        private bool Inside(int r, int c) => r >= 0 && r < Rows && c >= 0 && c < Cols;

        private bool Free(int r, int c) => Inside(r, c) && _pieces[r, c] == 0 && _gimmicks[r, c] == 0 && !_reserved[r, c];

        /// <summary>Gimmicks a travelling piece cannot cross: everything but covers, switch parts and closed holes.</summary>
        private bool Blocks(int r, int c)
        {
            var code = _gimmicks[r, c];
            if (code <= 0) return false;
            var type = (GimmickType)TandryStageService.GetGimmickType(code);
            return type switch
            {
                GimmickType.CountDown or GimmickType.SwitchPart => false,
                GimmickType.Hole => TandryStageService.ConvertOptionIds(code)[1] == 1,
                _ => true,
            };
        }

        private bool CanStand(int r, int c) => _gimmicks[r, c] == 0 || (!Blocks(r, c) && (GimmickType)TandryStageService.GetGimmickType(_gimmicks[r, c]) == GimmickType.Hole);

        private bool RayFree(int r, int c, int dir)
        {
            var (dr, dc) = _steps[dir];
            for (r += dr, c += dc; Inside(r, c); r += dr, c += dc)
            {
                if (_pieces[r, c] != 0 || Blocks(r, c) || _reserved[r, c]) return false;
            }

            return true;
        }

        private int BlockedRays(int r, int c)
        {
            var n = 0;
            foreach (var (pr, pc) in _order)
            {
                var (dr, dc) = _steps[_pieces[pr, pc]];
                var dist = dr != 0 ? (r - pr) * dr : (c - pc) * dc;
                if (dist > 0 && (dr != 0 ? c == pc : r == pr)) n++;
            }

            return n;
        }

        public void PlaceReversePiece(Random rng, bool preferBlocking)
        {
            (int r, int c, int d, int score)? best = null;
            for (var tries = 0; tries < (preferBlocking ? 10 : 3); tries++)
            {
                var r = rng.Next(Rows);
                var c = rng.Next(Cols);
                if (_pieces[r, c] != 0 || _reserved[r, c] || !CanStand(r, c)) continue;
                var dirs = Enumerable.Range(1, 4).Where(d => RayFree(r, c, d)).ToList();
                if (dirs.Count == 0) continue;
                var score = BlockedRays(r, c) * 4 + rng.Next(4);
                if (best is null || score > best.Value.score) best = (r, c, dirs[rng.Next(dirs.Count)], score);
            }

            if (best is { } b)
            {
                _pieces[b.r, b.c] = b.d;
                _order.Add((b.r, b.c));
                PieceCount++;
            }
        }

        /// <summary>Covers on pieces that are taken off late enough for the cover to have counted down by then.</summary>
        public void PlaceCovers(Random rng, bool hidden, bool hard)
        {
            if (_order.Count < 2)
            {
                return;
            }

            var n = 1 + rng.Next(Math.Max(1, _order.Count / 6));
            for (var k = 0; k < n; k++)
            {
                var index = rng.Next(Math.Max(1, _order.Count / 2));
                var (r, c) = _order[index];
                if (_gimmicks[r, c] != 0) continue;
                var removalPosition = _order.Count - index;
                var count = Math.Clamp(removalPosition - 1 + (hard ? 1 : 0), 1, 9);
                count = Math.Max(1, count - rng.Next(Math.Max(1, count / 2)));
                _gimmicks[r, c] = 10000 + (count * 100) + (hidden ? 1 : 0);
            }
        }

        public void PlaceTrap(GimmickType kind, Random rng)
        {
            for (var tries = 0; tries < 30; tries++)
            {
                var r = 1 + rng.Next(Math.Max(1, Rows - 2));
                var c = 1 + rng.Next(Math.Max(1, Cols - 2));
                if (!Inside(r, c)) continue;
                if (kind switch
                {
                    GimmickType.Bomb => TryBomb(r, c, rng),
                    GimmickType.Hole => TryHole(r, c, rng),
                    GimmickType.SwitchPart => TrySwitch(r, c, rng, saw: false),
                    GimmickType.Saw => TrySwitch(r, c, rng, saw: true),
                    _ => true,
                })
                {
                    return;
                }
            }
        }

        /// <summary>A pair of pieces facing each other on the squares (r1, c1) and the next one in direction d.</summary>
        private bool TryPair(int r, int c, int d, out (int r, int c) second)
        {
            var (dr, dc) = _steps[d];
            second = (r + dr, c + dc);
            if (!Free(r, c) || !Free(second.r, second.c)) return false;
            _pieces[r, c] = d;
            _pieces[second.r, second.c] = ((d + 1) % 4) + 1;
            PieceCount += 2;
            return true;
        }

        private bool TryBomb(int r, int c, Random rng)
        {
            if (!Free(r, c)) return false;
            var d = 1 + rng.Next(4);
            var (dr, dc) = _steps[1 + ((d % 4))];
            var pr = r + dr;
            var pc = c + dc;
            // The pair stands beside the bomb, across its direction, so the blast takes both.
            var (sr, sc) = _steps[d];
            if (!Inside(pr + sr, pc + sc) || !Inside(pr, pc)) return false;
            _gimmicks[r, c] = 4;
            if (!TryPair(pr, pc, d, out _))
            {
                _gimmicks[r, c] = 0;
                return false;
            }

            // A fuse: a piece in line with the bomb, facing it, with its way kept clear.
            var fd = 1 + rng.Next(4);
            var (fr, fc) = _steps[fd];
            var (qr, qc) = (r - fr, c - fc);
            var path = new List<(int, int)>();
            while (Inside(qr, qc) && Free(qr, qc))
            {
                path.Add((qr, qc));
                qr -= fr;
                qc -= fc;
            }

            if (path.Count == 0) return true;
            var at = rng.Next(path.Count);
            var (xr, xc) = path[at];
            _pieces[xr, xc] = fd;
            PieceCount++;
            for (var i = 0; i < at; i++) _reserved[path[i].Item1, path[i].Item2] = true;
            return true;
        }

        private bool TryHole(int r, int c, Random rng)
        {
            var group = 1 + rng.Next(9);
            if (!Free(r, c) || Enumerable.Range(0, Rows).Any(y => Enumerable.Range(0, Cols).Any(x => (GimmickType)TandryStageService.GetGimmickType(_gimmicks[y, x]) == GimmickType.HoleSwitch))) return false;
            var d = 1 + rng.Next(4);
            var (dr, dc) = _steps[d];
            var (pr, pc) = (r + (2 * dr), c + (2 * dc));
            if (!Inside(pr, pc)) return false;
            var side = _steps[1 + (d % 4)];
            if (!TryPair(pr, pc, 1 + (d % 4), out var second)) return false;
            _gimmicks[r, c] = 600 + group;
            _gimmicks[second.r, second.c] = 50000 + (group * 100) + 2;
            // Open sinks of the first order, away from the pieces; without one the pair's hole would open at load.
            var sinks = 0;
            for (var k = 0; k < 40 && sinks < 1 + (Rows * Cols / 30); k++)
            {
                var (hr, hc) = (rng.Next(Rows), rng.Next(Cols));
                if (Free(hr, hc))
                {
                    _gimmicks[hr, hc] = 50000 + (group * 100) + 1;
                    sinks++;
                }
            }

            if (sinks == 0)
            {
                _gimmicks[r, c] = 0;
                _gimmicks[second.r, second.c] = 0;
                _pieces[pr, pc] = 0;
                _pieces[second.r, second.c] = 0;
                PieceCount -= 2;
                return false;
            }

            _ = side;
            return true;
        }

        private bool TrySwitch(int r, int c, Random rng, bool saw)
        {
            if (!Free(r, c)) return false;
            var group = 1 + (_switchGroups % 9);
            var rotate = saw || rng.Next(3) > 0 ? 1 : 2;
            var d = 1 + rng.Next(4);
            var (dr, dc) = _steps[d];
            var (pr, pc) = (r + dr, c + dc);
            if (!Free(pr, pc)) return false;
            if (saw)
            {
                // The saw turns a quarter onto the square where a self-blocking pair waits.
                var (tr, tc) = (r - (pc - c), c + (pr - r));
                if (!Inside(tr, tc)) return false;
                var along = (tr == r ? 1 : 2) + (rng.Next(2) * 2);
                if (!TryPair(tr, tc, along, out _)) return false;
                _gimmicks[pr, pc] = 700 + group;
            }
            else
            {
                // The part carries a piece that faces the button, so it can leave only once turned away.
                _gimmicks[pr, pc] = 200 + group;
                _pieces[pr, pc] = ((d + 1) % 4) + 1;
                PieceCount++;
            }

            _gimmicks[r, c] = 30000 + (group * 100) + rotate;
            _switchGroups++;
            return true;
        }
    }
}
