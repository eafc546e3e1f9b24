using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;
using Tandry.Define;

namespace Tandry.Item;

/// <summary>
/// Bomb and hammer buttons for the board played alone (the developer scene has no puzzle overlay): a press enters the
/// item's mode, the next board tap uses it, and the mode ends with the use as the puzzle screen ends it.
/// </summary>
public static class BoardItemButtons
{
    /// <summary>The buttons' centres on the reference canvas (y down), bomb then hammer.</summary>
    public static readonly Vector2 BombCentre = new(220f, 1050f);
    public static readonly Vector2 HammerCentre = new(420f, 1050f);

    public static (Button bomb, Button hammer) Build(World world, TandryGameVM vm, TandryGameModel model)
    {
        var canvas = new SceneObject(world, "ItemButtons");
        canvas.AddComponent<Canvas>(c => c.SortingOrder = 10);
        canvas.AddComponent<RectTransform>().Stretch();
        var bomb = Make(world, canvas, "UseBomb", BombCentre, ProceduralSprites.IconShape.Star, Color.FromBytes(230, 77, 82));
        var hammer = Make(world, canvas, "UseHammer", HammerCentre, ProceduralSprites.IconShape.Lock, Color.FromBytes(143, 102, 209));
        bomb.OnClick.Subscribe(_ => vm.SetBombItem()).AddTo(vm);
        hammer.OnClick.Subscribe(_ => vm.SetHammerItem()).AddTo(vm);
        model.OnUsedItem.Subscribe(_ => model.SetCurrentInputType(GameInputType.PieceOrGimmick)).AddTo(vm);
        return (bomb, hammer);
    }

    private static Button Make(World world, SceneObject canvas, string name, Vector2 centre, ProceduralSprites.IconShape icon, Color color)
    {
        var o = new SceneObject(world, name, canvas);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(150f, 150f);
        var image = o.AddComponent(new Image { Color = color, Sprite = ProceduralSprites.RoundedRect(name + "-bg", 64, 64, 22f), Type = ImageType.Sliced });
        rect.CanvasPosition = centre;
        var iconObj = new SceneObject(world, "Icon", o);
        iconObj.AddComponent<RectTransform>().SizeDelta = new Vector2(90f, 90f);
        iconObj.AddComponent(new Image { Sprite = ProceduralSprites.Icon(name + "-icon", icon, 96, Color.White), RaycastTarget = false });
        return o.AddComponent(new Button { TargetGraphic = image });
    }
}
