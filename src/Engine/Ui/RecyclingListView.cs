using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A scroll view that keeps only the visible cells alive. It asks its data source for the number of cells,
/// their sizes and a view for each visible one; views scrolled out go to a recycler and come back for other
/// cells of the same template. The normalised scroll position runs from 0 (start) to 1 (end).
/// Put it on the object with the <see cref="ScrollRect"/>; its content is laid out here.
/// </summary>
public sealed class RecyclingListView : Component
{
    private readonly Dictionary<string, Stack<RecyclingCell>> _recycler = new(StringComparer.Ordinal);
    private readonly Dictionary<int, RecyclingCell> _active = new();
    private readonly List<float> _offsets = new();
    private IRecyclingListDataSource? _dataSource;
    private int _cellCounter;
    private bool _dirty = true;

    /// <summary>Gap between cells.</summary>
    public float Spacing { get; set; }

    /// <summary>Space before the first and after the last cell.</summary>
    public float Padding { get; set; }

    /// <summary>Extra distance beyond the viewport in which cells are kept alive.</summary>
    public float LookAhead { get; set; } = 20f;

    /// <summary>Cell views created so far (reuse keeps this at about the number visible).</summary>
    public int CreatedCellCount { get; private set; }

    /// <summary>The cells on screen, by data index.</summary>
    public IReadOnlyDictionary<int, RecyclingCell> ActiveCells => _active;

    /// <summary>The scroll view this list drives.</summary>
    public ScrollRect ScrollRect => GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"RecyclingListView on '{SceneObject.Name}' needs a ScrollRect on the same object.");

    /// <summary>The owner that supplies the cells; setting it reloads at the start.</summary>
    public IRecyclingListDataSource? DataSource
    {
        get => _dataSource;
        set
        {
            _dataSource = value;
            ReloadData(0f);
        }
    }

    private bool IsVertical => ScrollRect.Vertical;

    /// <summary>Scroll position from 0 (start) to 1 (end).</summary>
    public float NormalizedScrollPosition
    {
        get
        {
            var sr = ScrollRect;
            return IsVertical ? 1f - sr.VerticalNormalizedPosition : sr.HorizontalNormalizedPosition;
        }
        set
        {
            var sr = ScrollRect;
            var v = Math.Clamp(value, 0f, 1f);
            if (IsVertical) sr.VerticalNormalizedPosition = 1f - v;
            else sr.HorizontalNormalizedPosition = v;
            Refresh();
        }
    }

    /// <summary>Number of cells as of the last reload.</summary>
    public int NumberOfCells => Math.Max(0, _offsets.Count - 1);

    /// <summary>
    /// Sends every cell back to the recycler, asks the data source again and scrolls to a normalised
    /// position (0 start, 1 end).
    /// </summary>
    public void ReloadData(float normalizedPosition = 0f)
    {
        foreach (var index in _active.Keys.ToList()) Recycle(index);
        _cellCounter = 0;
        _offsets.Clear();
        var content = ScrollRect.Content;
        if (_dataSource is null || content is null) return;
        var count = Math.Max(0, _dataSource.GetNumberOfCells(this));
        var pos = Padding;
        _offsets.Add(pos);
        for (var i = 0; i < count; i++)
        {
            pos += Math.Max(0f, _dataSource.GetCellViewSize(this, i));
            _offsets.Add(pos + Spacing);
            pos += Spacing;
        }
        var total = count == 0 ? 0f : pos - Spacing + Padding;
        if (IsVertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, total);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(total, 0f);
        }
        _dirty = false;
        NormalizedScrollPosition = float.IsNaN(normalizedPosition) ? 0f : normalizedPosition;
    }

    /// <summary>A view for the template at a resource path: a recycled one, or a new copy of the template.</summary>
    public RecyclingCell GetCellView(string templatePath)
        => GetCellView(templatePath, () => World.Resources.InstantiateRequired(templatePath));

    /// <summary>A view for a template key: a recycled one, or a new object from <paramref name="build"/>.</summary>
    public RecyclingCell GetCellView(string identifier, Func<SceneObject> build)
    {
        if (_recycler.TryGetValue(identifier, out var stack) && stack.Count > 0)
        {
            var reused = stack.Pop();
            reused.SceneObject.SetActive(true);
            return reused;
        }
        var o = build();
        var cell = o.GetComponent<RecyclingCell>() ?? throw new InvalidOperationException($"Cell template '{identifier}' has no RecyclingCell component.");
        cell.CellIdentifier = identifier;
        var content = ScrollRect.Content ?? throw new InvalidOperationException($"The scroll view of '{SceneObject.Name}' has no content.");
        o.Transform.SetParent(content.Transform, keepWorldPose: false);
        CreatedCellCount++;
        return cell;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_dirty && _dataSource is not null) ReloadData(0f);
        Refresh();
    }

    /// <summary>Brings the visible set up to date with the scroll position.</summary>
    public void Refresh()
    {
        var sr = GetComponent<ScrollRect>();
        var content = sr?.Content;
        if (_dataSource is null || content is null || NumberOfCells == 0) return;
        var view = (sr!.Viewport ?? sr.GetComponent<RectTransform>())!.CanvasBounds();
        var box = content.CanvasBounds();
        // Visible span measured from the content's start edge.
        float from, to;
        if (IsVertical)
        {
            from = view.Y - box.Y - LookAhead;
            to = view.YMax - box.Y + LookAhead;
        }
        else
        {
            from = view.X - box.X - LookAhead;
            to = view.XMax - box.X + LookAhead;
        }
        var first = -1;
        var last = -1;
        for (var i = 0; i < NumberOfCells; i++)
        {
            var start = _offsets[i];
            var end = _offsets[i + 1] - Spacing;
            if (end <= from || start >= to) continue;
            if (first < 0) first = i;
            last = i;
        }
        foreach (var index in _active.Keys.ToList())
        {
            if (index < first || index > last) Recycle(index);
        }
        if (first < 0) return;
        for (var i = first; i <= last; i++)
        {
            if (_active.ContainsKey(i)) continue;
            var cell = _dataSource.GetCellView(this, i, _cellCounter++);
            cell.DataIndex = i;
            cell.IsVisible = true;
            _active[i] = cell;
            Place(cell, i);
        }
    }

    private void Place(RecyclingCell cell, int index)
    {
        var rt = cell.GetComponent<RectTransform>() ?? cell.SceneObject.AddComponent<RectTransform>();
        var size = _offsets[index + 1] - Spacing - _offsets[index];
        if (IsVertical)
        {
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(0f, size);
            rt.AnchoredPosition = new Vector2(0f, -_offsets[index]);
        }
        else
        {
            rt.AnchorMin = new Vector2(0f, 0f);
            rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.SizeDelta = new Vector2(size, 0f);
            rt.AnchoredPosition = new Vector2(_offsets[index], 0f);
        }
    }

    private void Recycle(int index)
    {
        if (!_active.Remove(index, out var cell)) return;
        cell.IsVisible = false;
        cell.DataIndex = -1;
        cell.OnRecycled();
        if (cell.IsDestroyed || cell.SceneObject.IsDestroyed) return;
        cell.SceneObject.SetActive(false);
        if (!_recycler.TryGetValue(cell.CellIdentifier, out var stack)) _recycler[cell.CellIdentifier] = stack = new Stack<RecyclingCell>();
        stack.Push(cell);
    }
}
