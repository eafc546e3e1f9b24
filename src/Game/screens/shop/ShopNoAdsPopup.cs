using Engine;
using R3;
using ProjectName.Common;
using Shared;
using Shared.Service;
using Shared.UI;

namespace ProjectName.Shop;

/// <summary>The no-ads offer on its own, opened from the home; its opener buys on <see cref="OnClickBuy"/>.</summary>
public sealed class ShopNoAdsPopup : BasePopup
{
    private ShopNoAdsCellView _view = null!;
    private ShopData? _data;
    private readonly Subject<Unit> _onClickBuy = new();
    private bool _isRequested;

    public ShopData? Data => _data;

    public ShopNoAdsCellView View => _view;

    /// <summary>The offer's price button, once per popup: the purchase's outcome closes it, so a later press (one during
    /// the hide above all) would only ask the store again for a product already being bought or owned.</summary>
    public Observable<Unit> OnClickBuy => _onClickBuy;

    public void Init(ShopData data)
    {
        _data = data;
        _view.Init(data);
        base.Init();
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        _view.OnClick.Where(_ => !_isRequested && !IsHiding).Subscribe(_ =>
        {
            _isRequested = true;
            _view.SetInput(false);
            _onClickBuy.OnNext(Unit.Default);
        }).AddTo(this);
    }

    public override void Hide()
    {
        _view.SetInput(false);
        base.Hide();
    }

    protected override void OnDestroy()
    {
        _onClickBuy.Dispose();
        base.OnDestroy();
    }

    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(ResourcesData.PopupPath + "/" + nameof(ShopNoAdsPopup), Build);

    private static SceneObject Build()
    {
        const float w = 560, h = 360;
        var (root, panel) = UiKit.PopupRoot(nameof(ShopNoAdsPopup), w, h);
        UiKit.Text(panel, "Title", "Remove Ads", 420, 70, 0, h / 2 - 50, 40);
        var close = UiKit.CloseBtn(panel, w, h);
        var cell = ShopPopupTemplates.BuildNoAdsCell(panel);
        cell.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(0, -30);
        var popup = root.AddComponent(new ShopNoAdsPopup());
        popup._view = cell.GetComponent<ShopNoAdsCellView>()!;
        popup.Setup(root.GetComponent<Animator>(), close.OnClick);
        return root;
    }
}
