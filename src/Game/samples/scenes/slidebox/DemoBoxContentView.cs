/*
 * Puts a page's id on its button after the base class has taken the data.
 */
using System.Globalization;
using Shared.UI.SlideBox;

namespace UISample.SlideBox;

/// <summary>A page labelled with its id.</summary>
public sealed class DemoBoxContentView : ContentVM<DemoBoxData>
{
    public override void SetData(DemoBoxData data, Action onClick)
    {
        base.SetData(data, onClick);
        // Without a button the page stays unlabelled.
        _btn?.SetText(data.Id.ToString(CultureInfo.InvariantCulture));
    }
}
