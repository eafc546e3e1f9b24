/*
 * Builds a full-screen layer with a banner area, three dialogs and a full-screen ad, and hands
 * their parts to one SdkOverlayView, which it returns. Build creates the children in drawing
 * order: banners first, then the dialogs, and the ad last so that it covers the others. Dialog
 * makes the frame the three dialogs share, and BannerStrip makes a single strip under a parent the
 * caller names. Nothing here reacts to a tap; the buttons and the click source go to the view for
 * that.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;

namespace ProjectName.SdkOverlay;

/// <summary>Builds the layer that draws the SDK stand-ins' own screens (ads, review prompt, test-store dialog, mediation debugger).</summary>
/// <remarks>It goes last under the global UI so these screens cover popups and scene changes, as the vendors' screens do on a device.</remarks>
public static class SdkOverlayBuilder
{
    public const float BANNER_HEIGHT = Theme.BANNER_HEIGHT;


    public static SdkOverlayView Build(World world, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.BeginBuild())
        {
            var root = UiKit.Stretched(parent, "SdkOverlay");
            // An empty parent created first, so that strips added to it later still lie beneath
            // the dialogs and the ad.
            var banners = UiKit.Stretched(root, "Banners");

            var review = Dialog(world, root, "Review", new Vector2(520, 360));
            var reviewTitle = UiKit.Text(review.Panel, "Title", "", 460, 60, 0, 110, 36f, Theme.Ink);
            reviewTitle.Text = SdkOverlayView.REVIEW_TITLE;
            var reviewDesc = UiKit.Text(review.Panel, "Desc", "", 460, 120, 0, 10, 26f, Theme.Ink);
            reviewDesc.Text = SdkOverlayView.REVIEW_TEXT;
            var reviewClose = UiKit.Btn(review.Panel, "Close", SdkOverlayView.CLOSE, 220, 76, 0, -115, Theme.Blue);

            var purchase = Dialog(world, root, "Purchase", new Vector2(540, 420));
            var storeTitle = UiKit.Text(purchase.Panel, "Title", "", 480, 56, 0, 150, 34f, Theme.Ink);
            storeTitle.Text = SdkOverlayView.STORE_TITLE;
            var product = UiKit.Text(purchase.Panel, "Product", "", 480, 90, 0, 60, 28f, Theme.Ink);
            var price = UiKit.Text(purchase.Panel, "Price", "", 480, 56, 0, -20, 40f, Theme.Ink);
            var buy = UiKit.Btn(purchase.Panel, "Buy", SdkOverlayView.BUY, 200, 80, 115, -140, Theme.Blue);
            var cancel = UiKit.Btn(purchase.Panel, "Cancel", SdkOverlayView.CANCEL, 200, 80, -115, -140, Theme.Blue);
            if (cancel.TargetGraphic != null) cancel.TargetGraphic.Color = Theme.Soft;

            var debugger = Dialog(world, root, "Debugger", new Vector2(580, 900));
            // The text spans y 420 down to -320 on the 900-high panel. The Close button's top edge
            // is at -342, so a full list stops short of it.
            var lines = UiKit.Text(debugger.Panel, "Lines", "", 530, 740, 0, 50, 22f, Theme.Ink);
            lines.Alignment = Engine.Fonts.TextAnchor.UpperLeft;
            var debuggerClose = UiKit.Btn(debugger.Panel, "Close", SdkOverlayView.CLOSE, 220, 76, 0, -380, Theme.Blue);

            var ad = UiKit.Stretched(root, "FullScreenAd");
            // The panel takes every tap: nothing under a showing ad can be pressed.
            UiKit.Fill(ad, Theme.AdBackground);
            var adClicks = ad.AddComponent<PointerEventSource>();
            adClicks.Takes = PointerEvents.Click;
            var adTitle = UiKit.Text(ad, "Title", "", 400, 160, 0, 60, 120f, Color.White);
            adTitle.Text = SdkOverlayView.AD_TITLE;
            var seconds = UiKit.Text(ad, "SecondsLeft", "", 500, 60, 0, -60, 36f, Theme.Muted);
            var hint = UiKit.Text(ad, "Hint", "", 560, 80, 0, -140, 26f, Theme.Muted);
            var closeObject = UiKit.Box(ad, "Close", 260, 76, 0, 0);
            var closeRect = closeObject.GetComponent<RectTransform>()!;
            // Top right, where players look for an ad's close button.
            closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1f, 1f);
            closeRect.Pivot = new Vector2(1f, 1f);
            // Measured from the parent's top right corner to the button's own, since anchor and
            // pivot are both (1, 1). The 260 by 76 button therefore lies 24 to 284 units in from
            // the right edge and 24 to 100 below the top.
            closeRect.AnchoredPosition = new Vector2(-24f, -24f);
            var closeImage = UiKit.Fill(closeObject, new Color(1f, 1f, 1f, 0.18f), ProceduralSprites.RoundedRect("sdk-ad-close", 64, 64, 18f));
            var adClose = closeObject.AddComponent<Button>();
            adClose.TargetGraphic = closeImage;
            var adCloseLabel = UiKit.Text(closeObject, "Label", "", 260, 76, 0, 0, 26f, Color.White);

            var view = root.AddComponent(new SdkOverlayView());
            // Parts are passed by position and several share a type, so an exchanged pair such as
            // buy and cancel would still compile and only show when tapped.
            view.Setup(new SdkOverlayView.Parts(
                banners,
                ad, adClicks, seconds, hint, adClose, adCloseLabel,
                review.Root, reviewClose,
                purchase.Root, product, price, buy, cancel,
                debugger.Root, lines, debuggerClose));
            return view;
        }
    }

    /// <summary>A banner strip as the ad network would draw it; full width at the top or bottom, a medium rectangle in the middle.</summary>
    internal static SceneObject BannerStrip(World world, SceneObject parent, string name, bool mediumRectangle, float anchorY)
    {
        var o = new SceneObject(world, name, parent);
        var rect = o.AddComponent<RectTransform>();
        if (mediumRectangle)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, anchorY);
            // Anchor and pivot use the same value, which keeps the strip inside its parent: 0
            // rests on the bottom edge, 1 hangs from the top, 0.5 is centred.
            rect.Pivot = new Vector2(0.5f, anchorY);
            rect.SizeDelta = new Vector2(300f, 250f);
        }
        else
        {
            rect.AnchorMin = new Vector2(0f, anchorY);
            rect.AnchorMax = new Vector2(1f, anchorY);
            rect.Pivot = new Vector2(0.5f, anchorY);
            // The anchors already span the parent from 0 to 1, so a width of 0 means no extra
            // width, not an empty strip.
            rect.SizeDelta = new Vector2(0f, BANNER_HEIGHT);
        }
        rect.AnchoredPosition = Vector2.Zero;
        // The strip takes taps on itself, like a real banner, and leaves the rest of the screen alone.
        UiKit.Fill(o, Theme.AdBanner);
        var text = UiKit.Text(o, "Text", "", 200, 60, 0, 0, 34f, Theme.Muted);
        text.Text = SdkOverlayView.AD_TITLE;
        return o;
    }

    /// <summary>
    /// Makes a dim full-size backdrop with a white panel centred on it. The caller needs both: Root
    /// stands for the whole dialog and goes to the view, Panel is the parent of the content.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Dialog(World world, SceneObject parent, string name, Vector2 size)
    {
        var root = UiKit.Stretched(parent, name);
        UiKit.Fill(root, Theme.Dim);
        var panel = UiKit.Panel(root, "Panel", size.X, size.Y, 0, 0, Color.White);
        return (root, panel);
    }
}
