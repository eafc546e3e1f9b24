using Engine.Ui;
using Shared.MVVM;

namespace ProjectName.Home;

/// <summary>The view-model base of a home pager panel; it knows its own rectangle and its panel kind.</summary>
public abstract class BasePanelVM<TModel> : VM<TModel> where TModel : BasePanelModel
{
    /// <summary>The panel's own rectangle, set by <see cref="Init"/>.</summary>
    public RectTransform? Root { get; set; }

    /// <summary>The model's panel kind; only readable after <see cref="Init"/>.</summary>
    public PanelType Type => Prop.Type;

    public override void Init(TModel model)
    {
        Root = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        base.Init(model);
    }
}
