using Shared.UI.SlideBox;

namespace UISample.SlideBox;

/// <summary>Seven pages, ids 0 to 6, paged by hand only.</summary>
public sealed class DemoBoxModel : SlideBoxModel<DemoBoxData>
{
    public override List<DemoBoxData> CreateContents() => [.. Enumerable.Range(0, 7).Select(i => new DemoBoxData { Id = i })];
}
