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
    public const float BANNER_HEIGHT = 100f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color AdBackground = new(0.06f, 0.06f, 0.08f, 0.97f);
    private static readonly Color BannerColor = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Muted = new(0.7f, 0.7f, 0.72f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.14f);
    private static readonly Color CancelColor = new(0.55f, 0.57f, 0.62f);

    public static SdkOverlayView Build(World world, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        using (world.BeginBuild())
        {
            var root = ShellLayout.Stretched(world, "SdkOverlay", parent);
            var banners = ShellLayout.Stretched(world, "Banners", root);

            var review = Dialog(world, root, "Review", new Vector2(520, 360));
            var reviewTitle = ShellLayout.Text(world, "Title", review.Panel, new Vector2(460, 60), new Vector2(0, 110), 36f, Ink);
            reviewTitle.Text = SdkOverlayView.REVIEW_TITLE;
            var reviewDesc = ShellLayout.Text(world, "Desc", review.Panel, new Vector2(460, 120), new Vector2(0, 10), 26f, Ink);
            reviewDesc.Text = SdkOverlayView.REVIEW_TEXT;
            var (reviewClose, _) = ShellLayout.TextButton(world, "Close", review.Panel, new Vector2(220, 76), new Vector2(0, -115), SdkOverlayView.CLOSE);

            var purchase = Dialog(world, root, "Purchase", new Vector2(540, 420));
            var storeTitle = ShellLayout.Text(world, "Title", purchase.Panel, new Vector2(480, 56), new Vector2(0, 150), 34f, Ink);
            storeTitle.Text = SdkOverlayView.STORE_TITLE;
            var product = ShellLayout.Text(world, "Product", purchase.Panel, new Vector2(480, 90), new Vector2(0, 60), 28f, Ink);
            var price = ShellLayout.Text(world, "Price", purchase.Panel, new Vector2(480, 56), new Vector2(0, -20), 40f, Ink);
            var (buy, _) = ShellLayout.TextButton(world, "Buy", purchase.Panel, new Vector2(200, 80), new Vector2(115, -140), SdkOverlayView.BUY);
            var (cancel, _) = ShellLayout.TextButton(world, "Cancel", purchase.Panel, new Vector2(200, 80), new Vector2(-115, -140), SdkOverlayView.CANCEL);
            if (cancel.TargetGraphic != null) cancel.TargetGraphic.Color = CancelColor;

            var debugger = Dialog(world, root, "Debugger", new Vector2(580, 900));
            var lines = ShellLayout.Text(world, "Lines", debugger.Panel, new Vector2(530, 740), new Vector2(0, 50), 22f, Ink);
            lines.Alignment = Engine.Fonts.TextAnchor.UpperLeft;
            var (debuggerClose, _) = ShellLayout.TextButton(world, "Close", debugger.Panel, new Vector2(220, 76), new Vector2(0, -380), SdkOverlayView.CLOSE);

            var ad = ShellLayout.Stretched(world, "FullScreenAd", root);
            // The panel takes every tap: nothing under a showing ad can be pressed.
            ShellLayout.Fill(ad, AdBackground);
            var adClicks = ad.AddComponent<PointerEventSource>();
            adClicks.Takes = PointerEvents.Click;
            var adTitle = ShellLayout.Text(world, "Title", ad, new Vector2(400, 160), new Vector2(0, 60), 120f, Color.White);
            adTitle.Text = SdkOverlayView.AD_TITLE;
            var seconds = ShellLayout.Text(world, "SecondsLeft", ad, new Vector2(500, 60), new Vector2(0, -60), 36f, Muted);
            var hint = ShellLayout.Text(world, "Hint", ad, new Vector2(560, 80), new Vector2(0, -140), 26f, Muted);
            var closeObject = ShellLayout.Box(world, "Close", ad, new Vector2(260, 76), Vector2.Zero);
            var closeRect = closeObject.GetComponent<RectTransform>()!;
            // Top right, where players look for an ad's close button.
            closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1f, 1f);
            closeRect.Pivot = new Vector2(1f, 1f);
            closeRect.AnchoredPosition = new Vector2(-24f, -24f);
            var closeImage = ShellLayout.Fill(closeObject, new Color(1f, 1f, 1f, 0.18f), ProceduralSprites.RoundedRect("sdk-ad-close", 64, 64, 18f));
            var adClose = closeObject.AddComponent<Button>();
            adClose.TargetGraphic = closeImage;
            var adCloseLabel = ShellLayout.Text(world, "Label", closeObject, new Vector2(260, 76), Vector2.Zero, 26f, Color.White);

            var view = root.AddComponent(new SdkOverlayView());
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
            rect.Pivot = new Vector2(0.5f, anchorY);
            rect.SizeDelta = new Vector2(300f, 250f);
        }
        else
        {
            rect.AnchorMin = new Vector2(0f, anchorY);
            rect.AnchorMax = new Vector2(1f, anchorY);
            rect.Pivot = new Vector2(0.5f, anchorY);
            rect.SizeDelta = new Vector2(0f, BANNER_HEIGHT);
        }
        rect.AnchoredPosition = Vector2.Zero;
        // The strip takes taps on itself, like a real banner, and leaves the rest of the screen alone.
        ShellLayout.Fill(o, BannerColor);
        var text = ShellLayout.Text(world, "Text", o, new Vector2(200, 60), Vector2.Zero, 34f, Muted);
        text.Text = SdkOverlayView.AD_TITLE;
        return o;
    }

    private static (SceneObject Root, SceneObject Panel) Dialog(World world, SceneObject parent, string name, Vector2 size)
    {
        var root = ShellLayout.Stretched(world, name, parent);
        ShellLayout.Fill(root, Backdrop);
        var panel = ShellLayout.Box(world, "Panel", root, size, Vector2.Zero);
        ShellLayout.Fill(panel, Color.White, ProceduralSprites.RoundedRect("shell-panel", 96, 96, 24f));
        return (root, panel);
    }
}
