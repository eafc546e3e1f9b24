/*
 * Checks how integer stage codes become board objects and how those objects are linked. A code is
 * split into a type and options, GetGimmick builds a model from them, and GetStageData makes cells
 * and pieces from the piece grid. InitGimmickData then ties buttons to their parts and hole
 * switches to their holes. The first tests call these steps directly. The linking tests use Play
 * when they want a linked model, and Build when they want to run the linking themselves.
 */
using Tandry;
using Tandry.Define;
using Tandry.Utility;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class CodeGridTests
{
    /// <summary>
    /// A code is read in pairs of decimal digits from the right: the leftmost group is the type and
    /// the others are options. 10500 splits into 1, 05, 00, giving type 1 with [5, 0], and 201 into
    /// 2, 01. Types 8 and 99 still decode but have no model, and codes of zero or below give None.
    /// </summary>
    public static TheoryData<int, GimmickType, int[], Type?> Codes => new()
    {
        { 4, GimmickType.Bomb, [], typeof(BombGimmickModel) },
        { 10500, GimmickType.CountDown, [5, 0], typeof(CountDownGimmickModel) },
        { 19901, GimmickType.CountDown, [99, 1], typeof(CountDownGimmickModel) },
        { 201, GimmickType.SwitchPart, [1], typeof(SwitchGimmickPartModel) },
        { 30101, GimmickType.SwitchButton, [1, 1], typeof(SwitchGimmickButtonModel) },
        { 30202, GimmickType.SwitchButton, [2, 2], typeof(SwitchGimmickButtonModel) },
        { 50102, GimmickType.Hole, [1, 2], typeof(HoleGimmickModel) },
        { 601, GimmickType.HoleSwitch, [1], typeof(HoleSwitchGimmickModel) },
        { 701, GimmickType.Saw, [1], typeof(SawGimmickModel) },
        { 8, (GimmickType)8, [], null },
        { 9900, (GimmickType)99, [0], null },
        { 0, GimmickType.None, [], null },
        { -5, GimmickType.None, [], null },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Gimmick_code_decodes_to_its_type_and_options_left_to_right(int code, GimmickType type, int[] options, Type? model)
    {
        var grid = new DimensionalArray<int>(1, 10);
        // Column 3 is used so that the model must land on the square its code came from, not
        // merely on the first one.
        grid.SetElement(0, 3, code);

        var gimmick = TandryStageService.GetGimmickData(grid).GetElement(0, 3);

        Assert.Equal((int)type, TandryStageService.GetGimmickType(code));
        Assert.Equal(code > 0 ? options : [], TandryStageService.ConvertOptionIds(code));
        Assert.Equal(model, gimmick?.GetType());
    }

    [Fact]
    public void Decoded_options_mean_what_each_gimmick_reads_of_them()
    {
        // The first argument is the type number already split off. Of 19901 there remain 99 and 1,
        // read as a count of 99 and the hidden flag.
        var hidden = (CountDownGimmickModel)TandryStageService.GetGimmick(1, TandryStageService.ConvertOptionIds(19901))!;
        var half = (SwitchGimmickButtonModel)TandryStageService.GetGimmick(3, TandryStageService.ConvertOptionIds(30202))!;
        var hole = (HoleGimmickModel)TandryStageService.GetGimmick(5, TandryStageService.ConvertOptionIds(50102))!;
        var shown = (CountDownGimmickModel)TandryStageService.GetGimmick(1, TandryStageService.ConvertOptionIds(10500))!;

        Assert.Equal((99, true), (hidden.Count, hidden.IsHiddenGimmick));
        Assert.Equal((5, false), (shown.Count, shown.IsHiddenGimmick));
        Assert.Equal((2, RotateType.Half), (half.GroupId, half.RotateType));
        // A newly built hole is open; closing the later ones is left to the linking step.
        Assert.Equal((1, 2, true), (hole.GroupId, hole.OrderId, hole.IsOpen));
    }

    [Fact]
    public void Code_missing_an_option_reads_it_as_zero_instead_of_failing()
    {
        var cover = (CountDownGimmickModel)TandryStageService.GetGimmick(1, [])!;
        // The one option given is the group, so the missing rotation reads as 0, which is None.
        var button = (SwitchGimmickButtonModel)TandryStageService.GetGimmick(3, [4])!;

        Assert.Equal((0, false), (cover.Count, cover.IsHiddenGimmick));
        Assert.Equal((4, RotateType.None), (button.GroupId, button.RotateType));
    }

    /// <summary>
    /// On a board one square high or wide a cell touches two opposite edges. Top wins over bottom
    /// and left over right, so a single square is UpperLeft.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "UpperLeft Upper UpperRight / Left Center Right / LowerLeft Lower LowerRight")]
    [InlineData(1, 4, "UpperLeft Upper Upper UpperRight")]
    [InlineData(4, 1, "UpperLeft / Left / Left / LowerLeft")]
    [InlineData(1, 1, "UpperLeft")]
    [InlineData(2, 2, "UpperLeft UpperRight / LowerLeft LowerRight")]
    public void Cell_types_trace_the_board_edge_top_row_first(int rows, int cols, string expected)
    {
        var (cells, _) = TandryStageService.GetStageData(new DimensionalArray<int>(rows, cols));
        // Row 0 is the bottom, so the rows are reversed to print the top one first.
        var text = string.Join(" / ", Enumerable.Range(0, rows).Reverse()
            .Select(r => string.Join(' ', Enumerable.Range(0, cols).Select(c => cells.GetElement(r, c).CellType))));

        Assert.Equal(expected, text);
    }

    [Fact]
    public void Layout_written_top_row_first_is_turned_so_its_last_row_is_the_bottom()
    {
        var written = new[,] { { 2, 0, 1 }, { 0, 4, 0 } };

        var grid = new DimensionalArray<int>(TandryStageService.ReverseMultiDimensionArray(written));
        var (_, pieces) = TandryStageService.GetStageData(grid);

        // The second written row comes first: 0, 4, 0 and then 2, 0, 1. Code 4 thus lands at (0,
        // 1) and code 1 at (1, 2).
        Assert.Equal([0, 4, 0, 2, 0, 1], grid.Elements);
        Assert.Equal(PieceDirectionType.Left, pieces.GetElement(0, 1)!.DirectionType);
        Assert.Equal(PieceDirectionType.Up, pieces.GetElement(1, 2)!.DirectionType);
        // A layout without rows gives an empty array instead of failing.
        Assert.Empty(TandryStageService.ReverseMultiDimensionArray(new int[0, 3]));
    }

    [Fact]
    public void Stage_codes_become_pieces_and_every_square_a_numbered_cell()
    {
        var (stage, _) = Parse(
            "> . ^",
            ". < v");

        var (cells, pieces) = TandryStageService.GetStageData(stage);

        // The list starts with the bottom text row, and code 0 leaves null in its square.
        Assert.Equal([null, PieceDirectionType.Left, PieceDirectionType.Down, PieceDirectionType.Right, null, PieceDirectionType.Up],
            pieces.Elements.Select(p => p?.DirectionType));
        Assert.All(pieces.Elements.OfType<PieceModel>(), p => Assert.Equal(PieceType.Normal, p.PieceType));
        var cell = cells.GetElement(1, 2);
        // The id is row * columns + column, here 1 * 3 + 2 = 5. VerticalID holds the row and
        // HorizonID the column.
        Assert.Equal((5, 1, 2), (cell.UniqueID, cell.VerticalID, cell.HorizonID));
    }

    [Fact]
    public void Button_lists_the_parts_and_saws_of_its_group_in_flat_order_and_becomes_their_parent()
    {
        using var model = Play(5,
            "^ Q1 . Q2",
            "P1 W1 P2 P1");
        var button = GimmickAt<SwitchGimmickButtonModel>(model, 1, 1);
        var other = GimmickAt<SwitchGimmickButtonModel>(model, 1, 3);
        // A saw shares its base type with the switch parts, so it joins the group in its flat
        // position. The part at column 2 belongs to group 2 and is left out.
        var group1 = new SwitchGimmickPartModelBase[]
        {
            GimmickAt<SwitchGimmickPartModel>(model, 0, 0),
            GimmickAt<SawGimmickModel>(model, 0, 1),
            GimmickAt<SwitchGimmickPartModel>(model, 0, 3),
        };

        Assert.Equal(group1, button.SwitchParts);
        Assert.All(group1, p => Assert.Same(button, p.Parent));
        Assert.Equal([GimmickAt<SwitchGimmickPartModel>(model, 0, 2)], other.SwitchParts);
    }

    [Fact]
    public void Linking_opens_each_hole_switchs_lowest_order_and_drops_the_pieces_on_it()
    {
        // Hole switch of group 2 with holes of orders 1 and 0; a group 1 hole without a switch.
        using var model = Build(5, true, false,
            "^O21 ^ . O11",
            "X2 ^O20 . ^");
        var low = GimmickAt<HoleGimmickModel>(model, 0, 1);
        var high = GimmickAt<HoleGimmickModel>(model, 1, 0);
        var holeSwitch = GimmickAt<HoleSwitchGimmickModel>(model, 0, 0);
        // Held before linking, since linking takes this piece off the board.
        var doomed = PieceAt(model, 0, 1);

        // Build leaves the model unlinked, so this call does the opening, and the piece on the
        // opened hole falls at once.
        TandryStageService.InitGimmickData(model.Stage.GimmickData, model);

        // Order 0 is the lowest of group 2 and opens; order 1 is shut, and its piece stays.
        Assert.Equal((true, false), (low.IsOpen, high.IsOpen));
        Assert.Equal(["^O21 ^ . O11", "X2 O20 . ^"], Render(model));
        Assert.Equal([(low, doomed)], holeSwitch.LastFallenHoleGimmicks);
        // This is the order number of the open hole, so 0 means order 0 and not that nothing is
        // open.
        Assert.Equal(0, holeSwitch.CurrentOpeningHoleOrder);
    }

    [Fact]
    public void Hole_switch_init_registers_and_opens_its_first_order()
    {
        using var model = Build(5, true, false, "O13 ^O17 X4");
        var holeSwitch = new HoleSwitchGimmickModel([4]);
        // The holes are of group 1 and the switch of group 4. Init works on the holes it is handed
        // and does not compare groups.
        var holes = new[] { GimmickAt<HoleGimmickModel>(model, 0, 0), GimmickAt<HoleGimmickModel>(model, 0, 1) };
        // Holes start open, so the first is closed by hand; otherwise finding it open would not
        // show that Init opened it.
        holes[0].SetIsOpen(false);

        holeSwitch.Init(holes, model);

        Assert.Equal((true, false), (holes[0].IsOpen, holes[1].IsOpen));
        // Orders may have gaps: after 3 the next one present is 7, not 4.
        Assert.Equal(7, holeSwitch.NextOpeningHoleOrder);
    }
}
