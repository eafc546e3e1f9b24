/*
 * Builds the shop's offer cells from templates under one content rect and merges their presses
 * into a single stream of the offers pressed. Setup has to supply the content rect first, since
 * creating and stacking cells both use it. Added offers pass through CreateCell, which lists the
 * cell and restacks; RemoveCell takes one out and restacks too. ShopScrollVM feeds in the offers,
 * buys on each press and updates the free and video coin cells through their own properties.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>The shop's list: one cell per offer, its kind chosen by the offer's item type, stacked top to bottom.</summary>
public sealed class ShopScrollView : Component
{
    public const float CELL_SPACING = 16f;

    private RectTransform _cellRoot = null!;
    private string _coinShopCell = ShopPopupTemplates.COIN_CELL_PATH;
    private string _noAdsShopCell = ShopPopupTemplates.NO_ADS_CELL_PATH;
    private string _packShopCell = ShopPopupTemplates.PACK_CELL_PATH;
    private string _noAdsPackCell = ShopPopupTemplates.NO_ADS_PACK_CELL_PATH;
    private readonly Subject<ShopData> _onClickBuy = new();
    private readonly List<ShopBaseCellView> _cells = new();

    public Observable<ShopData> OnClickBuy => _onClickBuy;

    /// <summary>The free coin offer's cell; the last one made wins.</summary>
    public ShopCoinCellView? DailyCoinCell { get; private set; }

    /// <summary>The video coin offer's cell; the last one made wins.</summary>
    public ShopCoinCellView? AdCoinCell { get; private set; }

    public IReadOnlyList<ShopBaseCellView> Cells => _cells;

    public void Setup(RectTransform cellRoot) => _cellRoot = cellRoot;

    public void Init(ShopData[] datas)
    {
        foreach (var data in datas) AddCell(data);
    }

    public void AddCell(ShopData data)
    {
        // An item type without a case here gets no cell and raises no error.
        switch (data.Type)
        {
            case ItemType.NoAds:
                CreateCell<ShopNoAdsCellView>(_noAdsShopCell, data);
                break;
            case ItemType.Coin:
                var coin = CreateCell<ShopCoinCellView>(_coinShopCell, data);
                // A coin offer sold for money sets neither property, so the view-model's countdown
                // and ad count never reach it.
                if (data.CostType == ShopCostType.Ad) AdCoinCell = coin;
                if (data.CostType == ShopCostType.Daily) DailyCoinCell = coin;
                break;
            case ItemType.Pack:
            case ItemType.Pack_Starter:
                CreateCell<ShopPackCellView>(_packShopCell, data);
                break;
            case ItemType.Pack_NoAds:
                CreateCell<ShopPackCellView>(_noAdsPackCell, data);
                break;
        }
    }

    public T CreateCell<T>(string template, ShopData data) where T : ShopBaseCellView
    {
        var made = OrvResource.LoadTemplate(template, _cellRoot.Transform) ?? throw new InvalidOperationException($"shop cell template '{template}' is not registered");
        var cell = made.GetComponent<T>() ?? throw new InvalidOperationException($"shop cell template '{template}' has no {typeof(T).Name}");
        cell.Init(data);
        // The handler captures this cell's offer, and the subscription is tied to the cell's
        // lifetime.
        cell.OnClick.Subscribe(_ => _onClickBuy.OnNext(data)).AddTo(cell);
        _cells.Add(cell);
        Layout();
        return cell;
    }

    public void RemoveCell(int shopId)
    {
        // An id with no cell is ignored.
        var cell = _cells.FirstOrDefault(c => c.ShopId == shopId);
        if (cell == null) return;
        _cells.Remove(cell);
        // Clearing the property lets the view-model's null checks skip a destroyed cell.
        if (ReferenceEquals(cell, DailyCoinCell)) DailyCoinCell = null;
        if (ReferenceEquals(cell, AdCoinCell)) AdCoinCell = null;
        cell.SceneObject.Destroy();
        Layout();
    }

    public void SetInput(bool b)
    {
        foreach (var cell in _cells) cell.SetInput(b);
    }

    protected override void OnDestroy() => _onClickBuy.Dispose();

    // Cells stack from the content's top edge; the content grows to hold them so the scroll view can reach the last one.
    private void Layout()
    {
        // Y runs negative downwards. Cells 100 and 200 high sit at -16 and -132, y ends at -348,
        // and the content becomes 348 high, bottom gap included.
        float y = -CELL_SPACING;
        foreach (var cell in _cells)
        {
            var rect = cell.GetComponent<RectTransform>();
            // A cell without a rect is left unplaced and takes no space.
            if (rect == null) continue;
            // Anchors and pivot at top centre make the position the cell's top edge, measured from
            // the content's top.
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0, y);
            y -= rect.SizeDelta.Y + CELL_SPACING;
        }
        _cellRoot.SizeDelta = new Vector2(_cellRoot.SizeDelta.X, -y);
    }
}
