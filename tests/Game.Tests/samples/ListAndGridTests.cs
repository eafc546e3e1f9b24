/*
 * Tests the recycling list and grid view models with small number-based models, cells and rows.
 * The constructor registers the cell and row templates under string keys, and the view models find
 * them through the key set on _cell or _row. In each view test the view model is bound with Init,
 * the model's Load publishes the items, and the active cells are then read or pressed. Cutting
 * items into rows is tested on the model alone.
 */
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.UI.GridList;
using Shared.UI.List;

namespace Game.Tests.Samples;

public sealed class ListAndGridTests : IDisposable
{
    private const string CELL = "Test/Cell";
    private const string PLAIN_CELL = "Test/PlainCell";
    private const string ROW = "Test/Row";

    private readonly WidgetStage _stage = new();

    public ListAndGridTests()
    {
        var world = _stage.World;
        world.Resources.RegisterTemplate(CELL, () => MakeCell(world, withButton: true));
        world.Resources.RegisterTemplate(PLAIN_CELL, () => MakeCell(world, withButton: false));
        // Builds a row with three child cells and hands them to NumberRow. Three matches the grid
        // model's default row size, which puts ten items into four rows.
        world.Resources.RegisterTemplate(ROW, () =>
        {
            var row = new SceneObject(world, "Row");
            row.AddComponent<RectTransform>();
            var cells = Enumerable.Range(0, 3).Select(_ => MakeCell(world, withButton: true, row).GetComponent<NumberCell>()!).ToList();
            row.AddComponent<NumberRow>(r => r._cells = cells);
            return row;
        });
    }

    public void Dispose() => _stage.Dispose();

    internal sealed class Numbers : ListModel<int>
    {
        public List<int> Items { get; set; } = [];

        /// <summary>
        /// Returns a copy, so replacing Items has no effect on the shown list until Load is called
        /// again.
        /// </summary>
        public override List<int> CreateList() => [.. Items];
    }

    internal sealed class NumberCell : CellVM<int>
    {
        /// <summary>
        /// Opens the bound value to the tests, which compare it with the items they loaded.
        /// </summary>
        public int Shown => _prop;
    }

    internal sealed class NumberList : ListVM<Numbers, int, NumberCell>
    {
    }

    internal sealed class NumberGridModel : GridModel<int>
    {
        public List<int> Items { get; set; } = [];

        public override List<int> CreateList() => [.. Items];
    }

    internal sealed class NumberRow : RowVM<int, NumberCell>
    {
    }

    internal sealed class NumberGrid : GridVM<NumberGridModel, int, NumberRow, NumberCell>
    {
    }

    /// <summary>
    /// Without a button the cell's _btn stays null, which is the case the plain template exists to
    /// test. A parent is passed when the cell belongs to a row.
    /// </summary>
    private static SceneObject MakeCell(World world, bool withButton, SceneObject? parent = null)
    {
        var o = new SceneObject(world, "Cell", parent);
        o.AddComponent<RectTransform>();
        o.AddComponent<Image>();
        BaseButton? btn = null;
        if (withButton)
        {
            o.AddComponent<Button>();
            btn = o.AddComponent<BaseButton>();
        }
        o.AddComponent<NumberCell>(c => c._btn = btn);
        return o;
    }

    /// <summary>
    /// Binds the view model before loading and then steps a frame, so the caller gets a list that
    /// is already filled.
    /// </summary>
    private (NumberList Vm, Numbers Model) MakeList(string cell, params int[] items)
    {
        var scroller = _stage.ScrollList();
        var vm = scroller.SceneObject.AddComponent<NumberList>(v =>
        {
            v._scroller = scroller;
            v._cell = cell;
        });
        var model = new Numbers { Items = [.. items] };
        vm.Init(model);
        model.Load();
        _stage.Host.StepFrame();
        return (vm, model);
    }

    /// <summary>
    /// Sorts by item index first, since the enumeration order of the active cells need not be their
    /// order on screen.
    /// </summary>
    private static int[] Shown(RecyclingListView list)
        => list.ActiveCells.OrderBy(p => p.Key).Select(p => ((NumberCell)p.Value).Shown).ToArray();

    [Fact]
    public void A_list_shows_only_the_visible_items_and_reloads_where_it_stands()
    {
        var (vm, model) = MakeList(CELL, [.. Enumerable.Range(1, 20)]);
        var list = vm.Scroller!;
        Assert.Equal([1, 2, 3, 4], Shown(list));

        list.NormalizedScrollPosition = 0.5f;
        // A negative position means stay where you are, while the Show(0f) further down jumps to
        // the top.
        vm.Show(-1f);
        Assert.Equal(0.5f, list.NormalizedScrollPosition, 3);
        var halfway = Shown(list);
        Assert.Contains(11, halfway);

        // A new load with other items replaces the cells in place.
        model.Items = [.. Enumerable.Range(101, 20)];
        model.Load();
        Assert.Equal(0.5f, list.NormalizedScrollPosition, 3);
        // Every item grew by 100, so equal offsets prove that the same indexes are still in view:
        // where 11 stood there is now 111.
        Assert.Equal(halfway.Select(i => i + 100), Shown(list));
        // Four cells are visible at the top, so at most six for twenty items, two positions and a
        // reload shows that cells are reused.
        Assert.True(list.CreatedCellCount <= 6);

        vm.Show(0f);
        Assert.Equal(0f, list.NormalizedScrollPosition, 3);
        Assert.Equal([101, 102, 103, 104], Shown(list));
    }

    [Fact]
    public void Clicking_a_cell_selects_its_item_even_after_recycling()
    {
        var (vm, model) = MakeList(CELL, [.. Enumerable.Range(1, 20)]);
        var selected = new List<int>();
        model.OnSelect.Subscribe(selected.Add);
        var list = vm.Scroller!;

        // Index 1 holds item 2. After the scroll to the end the last cell holds item 20, and
        // pressing it must report that item and not one the cell showed before.
        list.ActiveCells[1].GetComponent<Button>()!.Press();
        list.NormalizedScrollPosition = 1f;
        _stage.Host.StepFrame();
        var last = list.ActiveCells.OrderBy(p => p.Key).Last().Value;
        last.GetComponent<Button>()!.Press();

        Assert.Equal([2, 20], selected);
    }

    [Fact]
    public void A_cell_without_a_button_never_selects_and_an_empty_list_has_no_cells()
    {
        var (vm, model) = MakeList(PLAIN_CELL, 1, 2, 3);
        var selected = 0;
        model.OnSelect.Subscribe(_ => selected++);
        // Confirms that the cells really came from the template without a button.
        foreach (var cell in vm.Scroller!.ActiveCells.Values) Assert.Null(cell.GetComponent<Button>());

        model.Items = [];
        model.Load();
        Assert.Equal(0, vm.GetNumberOfCells(vm.Scroller));
        Assert.Empty(vm.Scroller.ActiveCells);
        Assert.Equal(0, selected);
    }

    /// <summary>
    /// Ten items by three give three full rows and one of a single item, and thirty by four give
    /// seven full rows and one of two. Zero items give no row at all, not one empty row.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 3, 3, 3, 1 })]
    [InlineData(9, 3, new[] { 3, 3, 3 })]
    [InlineData(0, 3, new int[0])]
    [InlineData(30, 4, new[] { 4, 4, 4, 4, 4, 4, 4, 2 })]
    public void Items_are_cut_into_rows_in_order(int count, int rowSize, int[] rowLengths)
    {
        var model = new SizedGrid(rowSize) { Items = [.. Enumerable.Range(0, count)] };
        model.Load();
        Assert.Equal(rowLengths, model.Rows.Select(r => r.Count));
        // Joining the rows again must give the input, so no item is lost, doubled or moved.
        Assert.Equal(Enumerable.Range(0, count), model.Rows.SelectMany(r => r));
    }

    /// <summary>
    /// Takes its row size from the constructor, so the cutting can be tested for sizes other than
    /// the default.
    /// </summary>
    private sealed class SizedGrid(int size) : GridModel<int>
    {
        public List<int> Items { get; set; } = [];

        protected override int _rowSize => size;

        public override List<int> CreateList() => [.. Items];
    }

    [Fact]
    public void A_grid_row_fills_its_cells_and_hides_the_spare_ones()
    {
        var scroller = _stage.ScrollList();
        var vm = scroller.SceneObject.AddComponent<NumberGrid>(v =>
        {
            v._scroller = scroller;
            v._row = ROW;
        });
        var model = new NumberGridModel { Items = [.. Enumerable.Range(1, 10)] };
        var selected = new List<int>();
        model.OnSelect.Subscribe(selected.Add);
        vm.Init(model);
        model.Load();
        // What the scroller counts as a cell is a whole row here, so ten items make four.
        Assert.Equal(4, vm.GetNumberOfCells(scroller));

        vm.Show(1f);
        // Rows 0 to 2 hold items 1 to 9, so row 3 starts with item 10 and has two cells to spare,
        // which must be inactive.
        var lastRow = (NumberRow)scroller.ActiveCells[3];
        Assert.Equal(10, lastRow._cells[0].Shown);
        Assert.Equal([true, false, false], lastRow._cells.Select(c => c.SceneObject.ActiveSelf));
        lastRow._cells[0].GetComponent<Button>()!.Press();

        // Back at the top all three cells must be active and filled, even if the row object was
        // last used for the short row.
        vm.Show(0f);
        var firstRow = (NumberRow)scroller.ActiveCells[0];
        Assert.Equal([1, 2, 3], firstRow._cells.Select(c => c.Shown));
        Assert.True(firstRow._cells.All(c => c.SceneObject.ActiveSelf));
        Assert.Equal([10], selected);
    }
}
