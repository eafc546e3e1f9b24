/*
 * Carries one page's id, which the page shows as its label.
 */
using Shared.UI.SlideBox;

namespace UISample.SlideBox;

public sealed class DemoBoxData : IContentData
{
    public int Id { get; set; }
}
