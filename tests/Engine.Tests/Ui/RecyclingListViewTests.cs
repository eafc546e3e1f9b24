/*
 * Checks that the list view keeps cells only for rows in view, reuses them while scrolling, and
 * follows changes in its data. Make builds a clipped scroll view holding the list and hands back
 * the list with its data source, whose Count a test may change before calling ReloadData. The list
 * asks the source for a count, a size and a cell per row; each cell records the row it was last
 * filled with, so a stale one shows up.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class RecyclingListViewTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private sealed class NumberCell : RecyclingCell
    {
        /// <summary>
        /// Starts at -1 so that a cell nobody filled cannot pass for row 0.
        /// </summary>
        public int Shown { get; set; } = -1;
    }

    private sealed class Numbers(int count) : IRecyclingListDataSource
    {
        public int Count { get; set; } = count;

        public int GetNumberOfCells(RecyclingListView list) => Count;

        public float GetCellViewSize(RecyclingListView list, int dataIndex) => 100f;

        public RecyclingCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
        {
            // The callback only builds a cell. The row number is written after the call, since a
            // reused cell still carries the number of its previous row.
            var cell = (NumberCell)list.GetCellView("Number", () =>
            {
                var o = new SceneObject(list.World, "Cell");
                o.AddComponent<RectTransform>();
                o.AddComponent<NumberCell>();
                return o;
            });
            cell.Shown = dataIndex;
            return cell;
        }
    }

    private (RecyclingListView List, Numbers Data) Make(int count, bool horizontal = false)
    {
        var view = _ui.Box("List", new Vector2(320f, 500f), horizontal ? new Vector2(300f, 100f) : new Vector2(300f, 400f));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new SceneObject(_ui.World, "Content", view).AddComponent<RectTransform>();
        view.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.MovementType = MovementType.Clamped;
            s.Horizontal = horizontal;
            s.Vertical = !horizontal;
        });
        // With no look-ahead the active cells are just those in view, which the expected row
        // arrays rely on.
        var list = view.AddComponent<RecyclingListView>(l => l.LookAhead = 0f);
        var data = new Numbers(count);
        list.DataSource = data;
        return (list, data);
    }

    private static int[] Visible(RecyclingListView list) => list.ActiveCells.Keys.Order().ToArray();

    [Fact]
    public void Only_visible_cells_exist_and_scrolling_reuses_them_for_other_rows()
    {
        var (list, _) = Make(1000);
        Assert.Equal([0, 1, 2, 3], Visible(list));

        // 1000 rows of 100 in a view of 400 leave 99600 to scroll, so each step moves 4980, nearly
        // 50 rows, and no row stays in view between steps.
        for (var i = 1; i <= 20; i++)
        {
            list.NormalizedScrollPosition = i / 20f;
            _ui.Host.StepFrame();
        }
        Assert.Equal([996, 997, 998, 999], Visible(list));
        Assert.All(list.ActiveCells, kv => Assert.Equal(kv.Key, ((NumberCell)kv.Value).Shown));
        Assert.True(list.CreatedCellCount <= 6, $"made {list.CreatedCellCount} cells for 1000 rows");
    }

    [Fact]
    public void Reload_keeps_the_given_position_and_handles_a_changed_or_empty_list()
    {
        var (list, data) = Make(100);
        list.NormalizedScrollPosition = 0.5f;
        var middle = Visible(list);

        data.Count = 120;
        list.ReloadData(list.NormalizedScrollPosition);
        Assert.Equal(0.5f, list.NormalizedScrollPosition, 3);
        // Halfway is 4800 of 9600 with 100 rows (row 48 first) and 5800 of 11600 with 120 (row 58
        // first).
        Assert.NotEqual(middle, Visible(list)); // same share of a longer list

        list.ReloadData(0f);
        Assert.Equal([0, 1, 2, 3], Visible(list));

        data.Count = 0;
        list.ReloadData(0f);
        Assert.Empty(list.ActiveCells);
        Assert.Equal(0, list.NumberOfCells);
    }

    [Fact]
    public void Horizontal_list_runs_left_to_right_and_drags_bring_in_later_cells()
    {
        var (list, _) = Make(50, horizontal: true);
        Assert.Equal([0, 1, 2], Visible(list));
        var first = list.ActiveCells[0].GetComponent<RectTransform>()!.CanvasBounds();
        var second = list.ActiveCells[1].GetComponent<RectTransform>()!.CanvasBounds();
        Assert.Equal(first.XMax, second.X, 3);
        // The box is centred at 320 and 300 wide, so its left edge is 320 - 150 = 170.
        Assert.Equal(170f, first.X, 3);

        // Without inertia the content rests where the drag leaves it.
        list.ScrollRect.Inertia = false;
        _ui.Host.Drag(new Vector2(450f, 500f), new Vector2(200f, 500f));
        Assert.Equal([2, 3, 4, 5], Visible(list)); // 250 units along: cells 2.5 to 5.5

        list.NormalizedScrollPosition = 1f;
        Assert.Equal([47, 48, 49], Visible(list));
    }
}
