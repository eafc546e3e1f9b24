using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;

namespace ProjectName.Effect;

/// <summary>Registers the coin and heart burst templates and places the fly-in player under the global UI's slot.</summary>
public static class ItemAddEffectBuilder
{
    public const string COIN_EFFECT = "Prefabs/Effect/CoinAddEffect";
    public const string HEART_EFFECT = "Prefabs/Effect/HeartAddEffect";
    public const string COIN_ITEM = "Prefabs/Effect/CoinItem";
    public const string HEART_ITEM = "Prefabs/Effect/HeartItem";

    public static ItemAddEffectVM Build(World world, SceneObject slot)
    {
        ArgumentNullException.ThrowIfNull(world);
        RegisterTemplates(world);
        using (world.BeginBuild())
        {
            var o = ShellLayout.Stretched(world, "ItemAddEffectPlayer", slot);
            return o.AddComponent<ItemAddEffectVM>(vm =>
            {
                vm._coinTemplate = COIN_EFFECT;
                vm._heartTemplate = HEART_EFFECT;
            });
        }
    }

    public static void RegisterTemplates(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterTemplate(COIN_ITEM, () => Icon(world, "CoinItem", ProceduralSprites.IconShape.Coin, new Color(1f, 0.8f, 0.2f)));
        world.Resources.RegisterTemplate(HEART_ITEM, () => Icon(world, "HeartItem", ProceduralSprites.IconShape.Heart, new Color(0.95f, 0.3f, 0.4f)));
        world.Resources.RegisterTemplate(COIN_EFFECT, () => Effect(world, "CoinAddEffect", COIN_ITEM, 10));
        world.Resources.RegisterTemplate(HEART_EFFECT, () => Effect(world, "HeartAddEffect", HEART_ITEM, 5));
    }

    private static SceneObject Icon(World world, string name, ProceduralSprites.IconShape shape, Color color)
    {
        var o = new SceneObject(world, name);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(48, 48);
        ShellLayout.Fill(o, color, ProceduralSprites.Icon("effect-" + name, shape, 48)).RaycastTarget = false;
        return o;
    }

    private static SceneObject Effect(World world, string name, string item, int count)
    {
        using (world.BeginBuild())
        {
            var root = ShellLayout.Stretched(world, name, null);
            var shineObject = ShellLayout.Box(world, "Shine", root, new Vector2(96, 96), Vector2.Zero);
            var image = ShellLayout.Fill(shineObject, new Color(1f, 1f, 0.8f, 0f), ProceduralSprites.SoftDot("effect-shine", 96));
            image.RaycastTarget = false;
            var shine = shineObject.AddComponent<ShineEffect>(s => s._image = image);
            root.AddComponent<ItemAddEffect>(e =>
            {
                e._itemTemplate = item;
                e._coinCount = count;
                e._shineEffect = shine;
            });
            return root;
        }
    }
}
