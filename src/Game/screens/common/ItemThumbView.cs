using System.Numerics;
using Engine;
using Engine.Ui;
using Shared;
using Shared.Service;
using Shared.UI;

namespace ProjectName.Common;

/// <summary>An item icon with its count text, and a pop-in; used by the shop packs, the login bonus and the daily missions.</summary>
public sealed class ItemThumbView : Component
{
    public const string TEMPLATE_PATH = "Prefabs/Item/ItemThumb";
    public const float POP_SECONDS = 0.3f;

    private RectTransform? _rt;
    private Image? _img;
    private Label? _countText;

    public RectTransform Root => _rt ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    internal Image? Img => _img;
    internal Label? CountText => _countText;

    public void Setup(Image img, Label countText)
    {
        _img = img;
        _countText = countText;
    }

    public void Init(ItemData? item)
    {
        if (item == null) return;
        SetItemSprite(item.ThumbPath);
        if (_countText != null) _countText.Text = item.CountText;
    }

    /// <summary>Shows the sprite at the path; a path with no sprite leaves the image empty.</summary>
    public void SetItemSprite(string path)
    {
        if (_img == null) return;
        _img.Sprite = string.IsNullOrEmpty(path) ? null : OrvResource.LoadSprite(path);
    }

    /// <summary>Native size, then a pop from nothing to full size.</summary>
    public Tween ScaleThumb()
    {
        _img?.SetNativeSize();
        Transform.LocalScale = Vector3.Zero;
        return Transform.ScaleTo(Vector3.One, POP_SECONDS).SetEase(Ease.OutBack);
    }

    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(TEMPLATE_PATH, Build);

    private static SceneObject Build()
    {
        var (root, img, count) = UiKit.ItemThumb(null, "ItemThumb");
        var view = root.AddComponent(new ItemThumbView());
        view.Setup(img, count);
        return root;
    }
}
