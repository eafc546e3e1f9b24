using Engine;
using R3;
using ProjectName.Common;
using Shared;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>The no-ads offer on its own, opened from the home; its opener buys on <see cref="OnClickBuy"/>.</summary>
public sealed class ShopNoAdsPopup : BasePopup
{
    private ShopNoAdsCellView _view = null!;
    private ShopData? _data;

    public ShopData? Data => _data;

    public ShopNoAdsCellView View => _view;

    /// <summary>The offer's price button.</summary>
    public Observable<Unit> OnClickBuy => _view.OnClick;

    public void Init(ShopData data)
    {
        _data = data;
        _view.Init(data);
        base.Init();
    }

    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(ResourcesData.PopupPath + "/" + nameof(ShopNoAdsPopup), Build);

    private static SceneObject Build()
    {
        const float w = 560, h = 520;
        var root = MetaKit.PopupRoot(nameof(ShopNoAdsPopup));
        var panel = MetaKit.Box(root, "Panel", w, h, 0, 0, MetaKit.PanelColor);
        MetaKit.Text(panel, "Title", "Remove Ads", 420, 70, 0, h / 2 - 50, 40);
        var close = MetaKit.CloseBtn(panel, w, h);
        var cell = ShopPopupTemplates.BuildNoAdsCell(panel);
        cell.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, -30);
        var popup = root.AddComponent(new ShopNoAdsPopup());
        popup._view = cell.GetComponent<ShopNoAdsCellView>()!;
        popup.Setup(root.GetComponent<Animator>(), close.OnClick);
        return root;
    }
}
