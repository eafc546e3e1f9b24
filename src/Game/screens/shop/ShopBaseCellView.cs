/*
 * Binds one shop offer to the UI parts that the offer cells have in common. A template builder
 * adds the component and calls SetupBase; Init then writes a ShopData into those parts, while
 * SetInput and OnClick work on the button. SetupBase has to come first, since the button is used
 * without a null check, whereas each other part is tested for null and skipped. Subclasses
 * override Init to replace this filling or to extend it.
 */
using System.Globalization;
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>One offer of the shop list: picture, price button, count and name; every part but the button may be missing.</summary>
public class ShopBaseCellView : Component
{
    public const string SHOP_SPRITE_FOLDER = "Sprites/Shop/";

    protected Image? _thumb;
    protected Button _btn = null!;
    protected Label? _btnText;
    protected Label? _btnLegacyText;
    protected Label? _count;
    protected Label? _name;

    public int ShopId;

    /// <summary>The price button's clicks.</summary>
    public Observable<Unit> OnClick => _btn.OnClick;

    internal Button Btn => _btn;
    internal Image? Thumb => _thumb;
    internal Label? BtnText => _btnText;
    internal Label? CountLabel => _count;
    internal Label? NameLabel => _name;

    public void SetupBase(Button btn, Image? thumb, Label? btnText, Label? btnLegacyText, Label? count, Label? name)
    {
        _btn = btn;
        _thumb = thumb;
        _btnText = btnText;
        _btnLegacyText = btnLegacyText;
        _count = count;
        _name = name;
    }

    public virtual void Init(ShopData data)
    {
        ShopId = data.ShopId;
        // Dto may be null: the path is then the folder alone, and the count below becomes 0.
        if (_thumb != null) _thumb.Sprite = OrvResource.LoadSprite(SHOP_SPRITE_FOLDER + data.Dto?.ImgName);
        SetBtnText(true, data.PriceText);
        if (_count != null) _count.Text = (data.Dto?.ItemCount ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_name != null) _name.Text = data.Name;
    }

    public virtual void SetInput(bool b) => _btn.Interactable = b;

    public void SetBtnText(bool enable, string text)
    {
        if (_btnText != null)
        {
            _btnText.Enabled = enable;
            _btnText.Text = text;
        }
        if (_btnLegacyText != null)
        {
            _btnLegacyText.Enabled = enable;
            _btnLegacyText.Text = text;
        }
    }
}
