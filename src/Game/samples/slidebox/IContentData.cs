namespace Shared.UI.SlideBox;

/// <summary>An item of a slide box; items that stand for the same data share the same id.</summary>
public interface IContentData
{
    int Id { get; set; }
}
