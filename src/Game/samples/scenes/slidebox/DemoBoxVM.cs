/*
 * Closes the generic slide box over the demo types and adds no behaviour of its own.
 */
using Shared.UI.Indicator;
using Shared.UI.SlideBox;

namespace UISample.SlideBox;

public sealed class DemoBoxVM : SlideBoxVM<DemoBoxModel, DemoBoxData, DemoBoxContentView, IndicatorView>
{
}
