/*
 * Builds the shop popup in code and connects it to a ShopModel. RegisterTemplate stores Build
 * under the popup's resource path; Build creates the panel, a masked scroll area and its
 * ShopScrollView and ShopScrollVM, then hands the view-model to the popup. Init depends on that,
 * as it passes the model to the view-model before running the base popup's own Init.
 */
using Engine;
using Engine.Ui;
using ProjectName.Common;
using Shared;
using Shared.UI;

namespace ProjectName.Shop;

/// <summary>The shop popup: the scrolling list of offers over the home, with a close button.</summary>
public sealed class ShopPopup : BasePopup
{
    public const string TITLE = "Shop";

    private ShopScrollVM _shopScroll = null!;

    public ShopScrollVM ShopScroll => _shopScroll;

    public void Init(ShopModel model)
    {
        _shopScroll.Init(model);
        base.Init();
    }

    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(ResourcesData.PopupPath + "/" + nameof(ShopPopup), Build);

    private static SceneObject Build()
    {
        const float w = 600, h = 900;
        var (root, panel) = UiKit.PopupRoot(nameof(ShopPopup), w, h);
        UiKit.Text(panel, "Title", TITLE, 400, 70, 0, h / 2 - 50, 44);
        var close = UiKit.CloseBtn(panel, w, h);

        // The viewport is 770 high and centred at -45, so its top edge is at 340, below the
        // title's lower edge at 365.
        var viewport = UiKit.Box(panel, "Viewport", w - 40, h - 130, 0, -45, new Engine.Rendering.Color(0.93f, 0.9f, 0.84f));
        viewport.AddComponent(new RectMask());
        var content = UiKit.Box(viewport, "Content", w - 40, 0);
        var contentRect = content.GetComponent<RectTransform>()!;
        // Anchors and pivot at the top centre keep the content's top edge in place, so added
        // height extends downwards.
        contentRect.AnchorMin = new System.Numerics.Vector2(0.5f, 1f);
        contentRect.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        contentRect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        contentRect.AnchoredPosition = System.Numerics.Vector2.Zero;
        viewport.AddComponent(new ScrollRect { Content = contentRect, Viewport = viewport.GetComponent<RectTransform>(), Vertical = true, MovementType = MovementType.Elastic });

        var scrollView = viewport.AddComponent(new ShopScrollView());
        scrollView.Setup(contentRect);
        var vm = viewport.AddComponent(new ShopScrollVM());
        vm.Setup(scrollView);

        var popup = root.AddComponent(new ShopPopup());
        popup._shopScroll = vm;
        popup.Setup(root.GetComponent<Animator>(), close.OnClick);
        return root;
    }
}
