using Engine;
using Engine.Rendering;
using ProjectName.Common;
using ProjectName.Shop;

namespace ProjectName.LoginBonus;

/// <summary>Registers the login-bonus popup and drawn stand-ins for its art where none is registered.</summary>
public static class LoginBonusPopupTemplates
{
    public const string NORMAL_BG_PATH = "Sprites/LoginBonus/bg_normal";
    public const string CURRENT_BG_PATH = "Sprites/LoginBonus/bg_current";
    public const string RECEIVED_BG_PATH = "Sprites/LoginBonus/bg_received";
    public const string RAY_PATH = "Sprites/LoginBonus/ray";
    public const string CHECK_PATH = "Sprites/LoginBonus/check";

    public static void Register(World world)
    {
        if (!world.Resources.HasTemplate(ItemThumbView.TEMPLATE_PATH)) ItemThumbView.RegisterTemplate(world);
        ShopPopupTemplates.RegisterStandInSprites(world);
        MetaKit.EnsureSprite(world, NORMAL_BG_PATH, () => ProceduralSprites.RoundedRect("bg_normal", 64, 64, 14, new Color(1f, 1f, 1f)));
        MetaKit.EnsureSprite(world, CURRENT_BG_PATH, () => ProceduralSprites.RoundedRect("bg_current", 64, 64, 14, new Color(1f, 0.88f, 0.55f)));
        MetaKit.EnsureSprite(world, RECEIVED_BG_PATH, () => ProceduralSprites.RoundedRect("bg_received", 64, 64, 14, new Color(0.8f, 0.8f, 0.8f)));
        MetaKit.EnsureSprite(world, RAY_PATH, () => ProceduralSprites.SoftDot("ray", 150));
        MetaKit.EnsureSprite(world, CHECK_PATH, () => ProceduralSprites.Icon("check", ProceduralSprites.IconShape.Check, 80, new Color(0.3f, 0.75f, 0.35f)));
        LoginBonusPopup.RegisterTemplate(world);
    }
}
