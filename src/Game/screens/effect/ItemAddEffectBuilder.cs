/*
 * Wires up the reward bursts by template path. Build registers the templates first, then adds a
 * stretched player object under the slot and hands it the two effect paths. Each effect template
 * in turn names its icon template by path, which ItemAddEffect instantiates when it first creates
 * its icons, so all four registrations must be in the same world.
 */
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
            var o = UiKit.Stretched(slot, "ItemAddEffectPlayer");
            return o.AddComponent<ItemAddEffectVM>(vm =>
            {
                vm._coinTemplate = COIN_EFFECT;
                vm._heartTemplate = HEART_EFFECT;
            });
        }
    }

    /// <summary>
    /// Registers factories, not finished objects. An effect holds only the path of its icon, so
    /// that path must match the one registered for the flyer.
    /// </summary>
    public static void RegisterTemplates(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterTemplate(COIN_ITEM, () => Flyer(world, "CoinItem", Icon.Coin));
        world.Resources.RegisterTemplate(HEART_ITEM, () => Flyer(world, "HeartItem", Icon.Heart));
        world.Resources.RegisterTemplate(COIN_EFFECT, () => Effect(world, "CoinAddEffect", COIN_ITEM, 10));
        world.Resources.RegisterTemplate(HEART_EFFECT, () => Effect(world, "HeartAddEffect", HEART_ITEM, 5));
    }

    private static SceneObject Flyer(World world, string name, Icon icon)
    {
        var o = new SceneObject(world, name);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(48, 48);
        // Raycasts are off so that an icon crossing the screen does not catch taps meant for the
        // controls beneath.
        UiKit.Fill(o, Color.White, IconFont.Sprite(world, icon, 48, Theme.ItemColor(icon))).RaycastTarget = false;
        return o;
    }

    /// <summary>
    /// Builds the burst root with its own shine; one shine serves both pops and arrivals, because
    /// no separate start effect is set here.
    /// </summary>
    private static SceneObject Effect(World world, string name, string item, int count)
    {
        using (world.BeginBuild())
        {
            var root = UiKit.Root(world, name);
            var shineObject = UiKit.Box(root, "Shine", 96, 96, 0, 0);
            // Alpha 0 keeps the dot unseen at rest.
            var image = UiKit.Fill(shineObject, new Color(1f, 1f, 0.8f, 0f), ProceduralSprites.SoftDot("effect-shine", 96));
            image.RaycastTarget = false;
            var shine = shineObject.AddComponent<ShineEffect>(s => s._image = image);
            // The path and count are set while the component is being added, before CreateItem can
            // read them. The count replaces the default of 8, with 10 for coins and 5 for hearts;
            // timings and distances keep their defaults.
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
