/*
 * Turns parsed stage tables into a list of error texts, and an empty list means nothing was found.
 * ValidateTables builds the stage set and checks row ids side by side, then Validate runs the
 * level checks and the tutorial checks in parallel. Each level is first checked for shape and
 * gimmick wiring, and its stored solution is replayed only if that found nothing. Parallel work
 * writes to separate lists that are joined in a fixed order, so the same input gives the same
 * report. Tutorials are judged on headless models, and the item tutorials also run the solver.
 */
using System.Globalization;
using MasterData;
using Tandry.Define;

namespace Tandry.Validation;

/// <summary>
/// Checks a stage set against everything the loader, the rules and the tutorials take on trust, and replays each
/// stored solution through the rules model. Every problem is reported, each naming its level.
/// </summary>
public static class StageValidator
{
    /// <summary>Number of option groups each gimmick type reads from its code; -1 for a type that is no gimmick.</summary>
    private static int OptionCount(GimmickType type) => type switch
    {
        GimmickType.CountDown => 2,
        GimmickType.SwitchPart => 1,
        GimmickType.SwitchButton => 2,
        GimmickType.Bomb => 0,
        GimmickType.Hole => 2,
        GimmickType.HoleSwitch => 1,
        GimmickType.Saw => 1,
        _ => -1,
    };

    /// <summary>Validates the stage tables of a master source folder and its stored solutions.</summary>
    public static IReadOnlyList<string> ValidateFolder(string masterdataFolder) =>
        ValidateTables(MasterSourceTable.ReadFolder(masterdataFolder), StageSolution.ReadAll(masterdataFolder));

    /// <summary>Validates the stage tables among <paramref name="tables"/>: the set as read, the ids, every stage, and the solutions when given.</summary>
    public static IReadOnlyList<string> ValidateTables(IReadOnlyDictionary<string, MasterSourceTable> tables, IReadOnlyDictionary<int, StageSolution>? solutions = null)
    {
        // ToList makes the CheckIds iterator run inside its own half of the pair; without it the
        // rows would only be walked later, when AddRange enumerates the result.
        var (set, ids) = SideBySide.Both(() => StageSet.From(tables), () => CheckIds(tables.Values).ToList());
        var errors = new List<string>(set.Problems);
        errors.AddRange(ids);
        errors.AddRange(Validate(set, solutions));
        return errors;
    }

    /// <summary>Table ids that are not unique and ascending (the game reads rows back by ascending id).</summary>
    public static IEnumerable<string> CheckIds(IEnumerable<MasterSourceTable> tables)
    {
        foreach (var table in tables)
        {
            if (!table.HasColumn("id"))
            {
                yield return $"{table.Name}: the header has no id column";
                continue;
            }

            // Compares each id with the row before it only, so a table with one row or none
            // passes. Ids 1, 5, 2, 3 give one error, for 2 after 5, because 3 does follow 2. An
            // equal id counts as out of order, which is how duplicates are caught.
            for (var i = 1; i < table.Rows.Count; i++)
            {
                if (table.Int(i, "id") <= table.Int(i - 1, "id"))
                {
                    yield return $"{table.Name}: row id {table.Int(i, "id")} does not follow {table.Int(i - 1, "id")} in ascending order";
                }
            }
        }
    }

    /// <summary>
    /// Checks an already built set. Passing null for the solutions skips the replays and the
    /// comparison with a tutorial's first tap, while the board checks and the item tutorials'
    /// solver runs still happen.
    /// </summary>
    public static IReadOnlyList<string> Validate(StageSet set, IReadOnlyDictionary<int, StageSolution>? solutions = null)
    {
        var errors = new List<string>();
        if (set.Levels.Count == 0)
        {
            errors.Add("stage_normal_order has no levels");
        }

        if (set.RepeatOrderIds.Count == 0)
        {
            errors.Add("stage_normal_order marks no row for repeating, so play cannot continue past the last level");
        }

        // The tutorial checks build and solve boards of their own, on a worker while the levels are checked here.
        var (_, tutorials) = SideBySide.Both(
            () =>
            {
                // The levels side by side as well, each into a list of its own; the lists are taken in level order, as
                // checking one level after the other gives them.
                var perLevel = SideBySide.Each(set.Levels, level =>
                {
                    // A list per level means that levels checked at the same time never add to a
                    // shared one.
                    var found = new List<string>();
                    CheckLevel(level, set, found);
                    // The replay needs a well-formed board, so a level with any error is not
                    // replayed and its solution goes unreported until the board is mended.
                    if (found.Count == 0 && solutions is not null)
                    {
                        CheckSolution(level, set, solutions, found);
                    }

                    return found;
                });
                foreach (var (found, failure) in perLevel)
                {
                    // Results are walked in level order, so when several levels threw, the
                    // exception of the earliest one is the one rethrown. The throw comes before
                    // the list is read, since a failed level has no list to add.
                    failure?.Throw();
                    errors.AddRange(found!);
                }

                // This is the same list the outer method holds, which is why the caller discards
                // the first half of the pair. Nothing but this branch may touch it while both
                // halves run.
                return errors;
            },
            () =>
            {
                // The stage tutorials and the item tutorials build boards of their own, side by side too.
                var (stageTutorials, itemTutorials) = SideBySide.Both(
                    () =>
                    {
                        var found = new List<string>();
                        CheckTutorials(set, solutions, found);
                        return found;
                    },
                    () =>
                    {
                        var found = new List<string>();
                        CheckItemTutorial(set, "unlock_bomb_item_stage_count", "tutorial_item_bomb_target_id", found);
                        CheckItemTutorial(set, "unlock_hammer_item_stage_count", "tutorial_item_hammer_target_id", found);
                        return found;
                    });
                stageTutorials.AddRange(itemTutorials);
                return stageTutorials;
            });
        // Appended only once both halves are done, which keeps tutorial errors after all level
        // errors.
        errors.AddRange(tutorials);
        return errors;
    }

    /// <summary>
    /// Collects the errors of one level. It returns early where later steps would have no usable
    /// width or matching grids, and otherwise goes on so that one run reports as much as possible.
    /// The gimmick scan gathers groups, and the cross-checks between groups follow once the whole
    /// board has been seen.
    /// </summary>
    private static void CheckLevel(StageEntry level, StageSet set, List<string> errors)
    {
        void Error(string what) => errors.Add(string.Create(CultureInfo.InvariantCulture, $"level {level.OrderId} (stage {level.StageId}): {what}"));

        if (level.StageRows.Count == 0)
        {
            Error("no stage_contents rows for its content_id");
            return;
        }

        var width = -1;
        foreach (var row in level.StageRows)
        {
            // n becomes the number of squares before the first negative value, which is the row's
            // real width. Row 1, 0, 2, -1, -1 gives 3.
            var n = 0;
            while (n < row.Length && row[n] >= 0)
            {
                n++;
            }

            var squareAfterPad = false;
            // Looks for a square after the padding began. Row 1, -1, 2 gives n = 1 and is caught
            // at index 2; the flag keeps it to one error per row however many squares follow.
            for (var i = n; i < row.Length; i++)
            {
                squareAfterPad |= row[i] >= 0;
            }

            if (squareAfterPad)
            {
                Error("a stage_contents row has -1 before a square; -1 may only pad the end of a row");
            }

            var notAPiece = false;
            for (var i = 0; i < n; i++)
            {
                notAPiece |= row[i] > 4;
            }

            if (notAPiece)
            {
                Error("a stage_contents value is not a piece code 0 to 4");
            }

            if (width >= 0 && n != width)
            {
                Error("stage_contents rows differ in width");
            }

            // The first row sets the width and later rows are measured against it, so rows of 5, 6
            // and 6 squares give two errors. A first row of pure padding sets 0, which the range
            // check below rejects.
            width = width < 0 ? n : width;
        }

        if (width is < 1 or > 10)
        {
            Error("the board is not 1 to 10 columns wide");
            return;
        }

        // The scan below reads both grids at the same row and column, so differing row counts
        // would pair gimmicks with the wrong squares or with none.
        if (level.GimmickRows.Count != level.StageRows.Count)
        {
            Error($"{level.GimmickRows.Count} gimmick_contents rows for {level.StageRows.Count} stage_contents rows");
            return;
        }

        var beyond = false;
        foreach (var row in level.GimmickRows)
        {
            // Gimmick rows may be longer than the board as long as the surplus is 0. Here the
            // filler is 0, unlike the -1 that pads stage rows.
            for (var i = width; i < row.Length; i++)
            {
                beyond |= row[i] != 0;
            }
        }

        if (beyond)
        {
            Error("a gimmick stands in a column beyond the board width");
        }

        if (!level.HasCamera)
        {
            Error($"no stage_camera row for camera_id {level.CameraId}");
        }

        if (level.MovableCount <= 0)
        {
            Error("the move budget is not positive");
        }

        var stage = level.StageGrid();
        var gimmick = level.GimmickGrid();
        // Maps a switch group to its number of buttons. The count is kept, not just the presence,
        // so that a second button in a group can be reported.
        var buttons = new Dictionary<int, int>();
        // Groups that have something for a button to act on, filled by both switch parts and saws.
        var parts = new HashSet<int>();
        var holeGroups = new Dictionary<int, List<(int Row, int Col, int Order)>>();
        var holeSwitches = new HashSet<int>();
        for (var r = 0; r < gimmick.Rows; r++)
        {
            for (var c = 0; c < width; c++)
            {
                var code = gimmick.GetElement(r, c);
                // Zero and negative codes are empty squares and carry no type or options.
                if (code <= 0)
                {
                    continue;
                }

                var type = (GimmickType)TandryStageService.GetGimmickType(code);
                var options = TandryStageService.ConvertOptionIds(code);
                var hasPiece = stage.GetElement(r, c) > 0;
                var count = OptionCount(type);
                if (count < 0)
                {
                    Error($"gimmick code {code} at ({r}, {c}) names no gimmick");
                    continue;
                }

                // Guards the indexing in the switch below: past this point options[0], and
                // options[1] for types that read two, are sure to exist.
                if (options.Length != count)
                {
                    Error($"gimmick code {code} at ({r}, {c}) carries {options.Length} options; a {type} reads {count}");
                    continue;
                }

                switch (type)
                {
                    case GimmickType.CountDown:
                        if (options[0] < 1 || options[1] > 1)
                        {
                            Error($"cover {code} at ({r}, {c}) needs a count of 1 or more and a hidden flag of 0 or 1");
                        }

                        if (!hasPiece)
                        {
                            Error($"cover at ({r}, {c}) covers no piece");
                        }

                        if (!set.EnableLeftMoveCount)
                        {
                            Error($"cover at ({r}, {c}) would never count down: move counting is off");
                        }

                        break;
                    case GimmickType.SwitchPart:
                        parts.Add(options[0]);
                        if (!hasPiece)
                        {
                            Error($"switch part at ({r}, {c}) carries no piece");
                        }

                        break;
                    // A saw joins the same group set as switch parts, so its group also needs
                    // exactly one button. Unlike a switch part it needs no piece, and a piece on
                    // its square is an error below.
                    case GimmickType.Saw:
                        parts.Add(options[0]);
                        break;
                    case GimmickType.SwitchButton:
                        buttons[options[0]] = (buttons.TryGetValue(options[0], out var held) ? held : 0) + 1;
                        if (options[1] is not (1 or 2))
                        {
                            Error($"button {code} at ({r}, {c}) has rotate type {options[1]}; 1 (quarter) or 2 (half) turn something");
                        }

                        break;
                    case GimmickType.Hole:
                        // On a miss the new list is stored in the dictionary and in the local at
                        // once, so the Add below reaches the stored list either way.
                        if (!holeGroups.TryGetValue(options[0], out var holes))
                        {
                            holeGroups[options[0]] = holes = [];
                        }

                        holes.Add((r, c, options[1]));
                        break;
                    case GimmickType.HoleSwitch:
                        holeSwitches.Add(options[0]);
                        break;
                }

                // The or-pattern belongs to the single "is" test, so hasPiece applies to all four
                // types. Holes are left out because whether a piece may stand on one depends on
                // its group, which is known only after the scan.
                if (hasPiece && type is GimmickType.Bomb or GimmickType.SwitchButton or GimmickType.HoleSwitch or GimmickType.Saw)
                {
                    Error($"a piece stands on the {type} at ({r}, {c})");
                }
            }
        }

        // Every group with a part, then every group with only buttons.
        foreach (var group in parts)
        {
            CheckSwitchGroup(group);
        }

        foreach (var group in buttons.Keys)
        {
            // Groups with parts were checked in the loop above; skipping them here avoids
            // reporting a group twice.
            if (!parts.Contains(group))
            {
                CheckSwitchGroup(group);
            }
        }

        void CheckSwitchGroup(int group)
        {
            // A group without a button counts as 0. The branches exclude each other: two buttons
            // and no part give only the count error, while one button and no part give the second
            // message.
            var n = buttons.TryGetValue(group, out var held) ? held : 0;
            if (n != 1)
            {
                Error($"switch group {group} has {n} buttons; it needs exactly one");
            }
            else if (!parts.Contains(group))
            {
                Error($"the button of switch group {group} turns no part");
            }
        }

        foreach (var group in holeSwitches)
        {
            if (!holeGroups.ContainsKey(group))
            {
                Error($"hole switch of group {group} has no hole of its group");
            }
        }

        foreach (var (group, holes) in holeGroups)
        {
            // Without a switch a hole stays open; with one, the group's lowest order opens at load.
            var switched = holeSwitches.Contains(group);
            var lowest = int.MaxValue;
            foreach (var hole in holes)
            {
                lowest = Math.Min(lowest, hole.Order);
            }

            foreach (var hole in holes)
            {
                // With a switch, holes of orders 1, 1 and 2 have a lowest order of 1, so the first
                // two must be free of pieces and the third may hold one. Without a switch all
                // three must be free.
                if ((!switched || hole.Order == lowest) && stage.GetElement(hole.Row, hole.Col) > 0)
                {
                    Error($"a piece stands on the hole at ({hole.Row}, {hole.Col}), which is open at load");
                }
            }
        }
    }

    private static void CheckSolution(StageEntry level, StageSet set, IReadOnlyDictionary<int, StageSolution> solutions, List<string> errors)
    {
        // Solutions are keyed by stage id, not by level number, so levels that share a stage are
        // replayed with the same taps, each against its own move budget.
        if (!solutions.TryGetValue(level.StageId, out var solution))
        {
            errors.Add($"level {level.OrderId} (stage {level.StageId}): no stored solution");
            return;
        }

        var (state, accepted, _) = StageSolver.Replay(level, set, solution.Taps);
        // Replay stops at the first refused tap, so accepted falls short of the count when any tap
        // is refused. With 12 taps and the ninth refused it is 8. A solution passes only if the
        // board ends cleared and every tap was accepted.
        if (state != GameStateType.Clear || accepted != solution.Taps.Count)
        {
            errors.Add($"level {level.OrderId} (stage {level.StageId}): the stored solution ends in {state} after {accepted} of {solution.Taps.Count} taps within the budget of {level.MovableCount}");
        }
    }

    private static void CheckTutorials(StageSet set, IReadOnlyDictionary<int, StageSolution>? solutions, List<string> errors)
    {
        foreach (var (orderId, targetId) in set.Tutorials)
        {
            var level = LevelOf(set, orderId);
            if (level is null)
            {
                errors.Add($"stage_tutorial: level {orderId} does not exist");
                continue;
            }

            // The budget is raised to at least 1 so that the board can still be asked for its tap
            // targets when the level's own budget is 0 or less, which CheckLevel reports.
            var model = TandryGameModel.CreateHeadless(level.StageGrid(), level.GimmickGrid(), Math.Max(1, level.MovableCount), set.EnableLeftMoveCount, set.IsCostMoveCountForUnMovePiece);
            var targets = new List<int>();
            model.CollectTapTargets(targets);
            if (!targets.Contains(targetId))
            {
                // An untappable target gives only this error; the stored solution's first tap is
                // compared only when the target can be tapped. A stage without a stored solution
                // is passed over here.
                errors.Add($"stage_tutorial: level {orderId} points at unique id {targetId}, which is no object the player can tap there");
            }
            else if (solutions is not null && solutions.TryGetValue(level.StageId, out var solution) && (solution.Taps.Count == 0 || solution.Taps[0] != targetId))
            {
                errors.Add($"stage_tutorial: level {orderId} points at unique id {targetId}, but the stored solution starts elsewhere");
            }
        }
    }

    /// <summary>The first level with the number, or null.</summary>
    private static StageEntry? LevelOf(StageSet set, int orderId)
    {
        foreach (var level in set.Levels)
        {
            if (level.OrderId == orderId)
            {
                return level;
            }
        }

        return null;
    }

    /// <summary>
    /// Checks the item whose unlock level and target are named by the two parameters. The unlock
    /// key also picks the item: one containing "bomb" uses the bomb, any other the hammer, so a new
    /// item needs its own case here.
    /// </summary>
    private static void CheckItemTutorial(StageSet set, string unlockKey, string targetKey, List<string> errors)
    {
        var orderId = (int)set.Param(unlockKey);
        var level = LevelOf(set, orderId);
        if (orderId <= 0 || level is null)
        {
            errors.Add($"parameter {unlockKey} = {orderId} names no level, so the item never unlocks");
            return;
        }

        var targetId = (int)set.Param(targetKey);
        var model = TandryGameModel.CreateHeadless(level.StageGrid(), level.GimmickGrid(), Math.Max(1, level.MovableCount), set.EnableLeftMoveCount, set.IsCostMoveCountForUnMovePiece);
        var (row, col) = model.GetUniqueObjectPos(targetId);
        // The model above got at least one move, so solving it would not answer for this level's
        // real budget; the check ends here without an error of its own.
        if (level.MovableCount <= 0)
        {
            return;
        }

        var gimmick = row < 0 ? null : model.Stage.GimmickData.GetElementOrDefault(row, col);
        // A negative row means the id is not on the board, and testing it first keeps GetElement
        // from being called with that position. The square must hold the target piece itself,
        // either bare, under a cover or on a switch part.
        if (row < 0 || model.Stage.PieceData.GetElement(row, col)?.UniqueID != targetId || gimmick is not (null or CountDownGimmickModel or SwitchGimmickPartModel))
        {
            errors.Add($"parameter {targetKey} = {targetId} names no piece the item can be used on at level {orderId}");
            return;
        }

        // The tutorial spends the item on its target; the level must stay clearable within its budget after that.
        Tandry.Item.InGameItemModel item = unlockKey.Contains("bomb", StringComparison.Ordinal) ? new Tandry.Item.BombItemModel(model) : new Tandry.Item.HammerItemModel(model);
        // Using the item changes the model in place, and the search then starts from that changed
        // board. The solver accepts a board the item has already cleared; otherwise it must find a
        // clearing path within 50,000 expanded states, a quarter of its default limit.
        item.Use(row, col);
        if (!new StageSolver(50_000).SolveFrom(model).Solved)
        {
            errors.Add($"level {orderId} cannot be cleared within its budget once the item tutorial has used the item on unique id {targetId}");
        }
    }
}
