using Engine;
using Engine.Ui;
using ProjectName.Common;
using Shared;
using Shared.UI;

namespace ProjectName.Shop;

/// <summary>Tells the player that a purchase (or a restore) went through; closing it hands the rewards on.</summary>
public sealed class ShopConfirmPurchaseResultPopup : BasePopup
{
    public const string PURCHASE_TITLE = "Purchase Successful";
    public const string RESTORE_TITLE = "Restore Successful";

    private Label _titleText = null!;

    internal Label TitleText => _titleText;

    /// <param name="isPurchase">True for a purchase, false for a restore.</param>
    public void Init(bool isPurchase)
    {
        _titleText.Text = isPurchase ? PURCHASE_TITLE : RESTORE_TITLE;
        base.Init();
    }

    public static void RegisterTemplate(World world) =>
        world.Resources.RegisterTemplate(ResourcesData.PopupPath + "/" + nameof(ShopConfirmPurchaseResultPopup), Build);

    private static SceneObject Build()
    {
        const float w = 520, h = 340;
        var (root, panel) = UiKit.PopupRoot(nameof(ShopConfirmPurchaseResultPopup), w, h);
        var popup = root.AddComponent(new ShopConfirmPurchaseResultPopup());
        popup._titleText = UiKit.Text(panel, "Title", "", 460, 80, 0, 60, 36);
        var ok = UiKit.Btn(panel, "OkButton", "OK", 240, 80, 0, -80);
        popup.Setup(root.GetComponent<Animator>(), ok.OnClick);
        return root;
    }
}
