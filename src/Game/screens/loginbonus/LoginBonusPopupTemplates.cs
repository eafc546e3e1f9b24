using Engine;
using Engine.Rendering;
using ProjectName.Common;
using ProjectName.Shop;
using Shared.UI;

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
        // The thumbnail template is shared with the daily missions, which make the same check, so
        // whichever screen registers first provides it and the other leaves it in place.
        if (!world.Resources.HasTemplate(ItemThumbView.TEMPLATE_PATH)) ItemThumbView.RegisterTemplate(world);
        ShopPopupTemplates.RegisterStandInSprites(world);
        UiKit.EnsureSprite(world, NORMAL_BG_PATH, () => ProceduralSprites.RoundedRect("bg_normal", 64, 64, 14, new Color(1f, 1f, 1f)));
        UiKit.EnsureSprite(world, CURRENT_BG_PATH, () => ProceduralSprites.RoundedRect("bg_current", 64, 64, 14, new Color(1f, 0.88f, 0.55f)));
        UiKit.EnsureSprite(world, RECEIVED_BG_PATH, () => ProceduralSprites.RoundedRect("bg_received", 64, 64, 14, new Color(0.8f, 0.8f, 0.8f)));
        UiKit.EnsureSprite(world, RAY_PATH, () => ProceduralSprites.SoftDot("ray", 150));
        UiKit.EnsureSprite(world, CHECK_PATH, () => IconFont.Sprite(world, Icon.Check, 80, Theme.Go));
        LoginBonusPopup.RegisterTemplate(world);
    }
}
