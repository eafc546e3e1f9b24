/*
 * Fills a shop cell for an offer that holds a set of rewards. Init picks background and ribbon
 * from the offer's type, then goes through its rewards: a no-ads or coin reward switches on its
 * own area, while items are gathered and passed to SetItems, which loads an item thumbnail for
 * each one that fits. The base Init then fills in picture, price, name and id. SetupBase and
 * SetupPack must both have run, and the no-ads and coin areas must start inactive, because Init
 * only switches them on.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using Shared;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>A pack offer: its background and ribbon by pack kind, and its contents as no-ads, coin and item rows.</summary>
public sealed class ShopPackCellView : ShopBaseCellView
{
    public const string LIMITED_TEXT = "Limited";

    private Image? _bg;
    private Sprite? _normalPackBg;
    private Sprite? _starterPackBg;
    private Sprite? _noAdsPackBg;
    private SceneObject? _ribon;
    private Label? _ribonText;
    private SceneObject? _noAdsArea;
    private SceneObject? _coinArea;
    private Label? _coinText;
    private List<RectTransform> _itemArea = new();
    private string _ietmTemplate = ItemThumbView.TEMPLATE_PATH;
    /// <summary>
    /// Thumbnails per row, not the number of rows, which is the length of _itemArea.
    /// </summary>
    private int _ietmAreaMaxCount = 3;

    internal Image? Bg => _bg;
    internal SceneObject? Ribon => _ribon;
    internal Label? RibonText => _ribonText;
    internal SceneObject? NoAdsArea => _noAdsArea;
    internal SceneObject? CoinArea => _coinArea;
    internal Label? CoinText => _coinText;
    internal IReadOnlyList<RectTransform> ItemArea => _itemArea;

    public void SetupPack(Image bg, Sprite? normalPackBg, Sprite? starterPackBg, Sprite? noAdsPackBg, SceneObject ribon, Label ribonText,
        SceneObject noAdsArea, SceneObject coinArea, Label coinText, List<RectTransform> itemArea, int itemAreaMaxCount = 3)
    {
        _bg = bg;
        _normalPackBg = normalPackBg;
        _starterPackBg = starterPackBg;
        _noAdsPackBg = noAdsPackBg;
        _ribon = ribon;
        _ribonText = ribonText;
        _noAdsArea = noAdsArea;
        _coinArea = coinArea;
        _coinText = coinText;
        _itemArea = itemArea;
        _ietmAreaMaxCount = itemAreaMaxCount;
    }

    public override void Init(ShopData data)
    {
        switch (data.Type)
        {
            case ItemType.Pack_NoAds:
                SetBg(_noAdsPackBg);
                SetRibon(false, "");
                break;
            case ItemType.Pack_Starter:
                SetBg(_starterPackBg);
                SetRibon(true, LIMITED_TEXT);
                break;
            // An offer of another type gets the plain background without a ribbon.
            default:
                SetBg(_normalPackBg);
                SetRibon(false, "");
                break;
        }
        var items = new List<ItemData>();
        foreach (var reward in data.Rewards)
        {
            switch (reward.Type)
            {
                case ItemType.NoAds:
                    _noAdsArea?.SetActive(true);
                    break;
                case ItemType.Coin:
                    _coinArea?.SetActive(true);
                    // Overwrites rather than adds, so with two coin rewards the later count is the
                    // one shown.
                    if (_coinText != null) _coinText.Text = reward.Count.ToString(CultureInfo.InvariantCulture);
                    break;
                case ItemType.Item:
                    items.Add(reward);
                    break;
            }
        }
        SetItems(items);
        base.Init(data);
    }

    public void SetRibon(bool enable, string text)
    {
        _ribon?.SetActive(enable);
        if (_ribonText != null) _ribonText.Text = text;
    }

    /// <summary>Lays the items out in rows of the row size, one row per item area; items past the last area are not shown.</summary>
    public void SetItems(IReadOnlyList<ItemData> items)
    {
        // Kept at 1 or more: with 0, each area would start and end at item 0 and show nothing.
        int size = Math.Max(1, _ietmAreaMaxCount);
        for (int i = 0; i < _itemArea.Count; i++)
        {
            var area = _itemArea[i];
            // With rows of 3 and 4 items, area 0 takes items 0 to 2 and area 1 takes item 3.
            int start = i * size;
            if (start >= items.Count)
            {
                area.SceneObject.SetActive(false);
                continue;
            }
            int end = Math.Min(items.Count, start + size);
            for (int k = start; k < end; k++)
            {
                var made = OrvResource.LoadTemplate(_ietmTemplate, area.Transform);
                var thumb = made?.GetComponent<ItemThumbView>();
                if (thumb == null) continue;
                // Centres the row on its area at 100 units a step: three thumbnails sit at -100, 0
                // and 100, two at -50 and 50, one at 0.
                thumb.Root.AnchoredPosition = new System.Numerics.Vector2((k - start - (end - start - 1) / 2f) * 100f, 0);
                thumb.Init(items[k]);
            }
        }
    }

    private void SetBg(Sprite? sprite)
    {
        if (_bg != null) _bg.Sprite = sprite;
    }
}
