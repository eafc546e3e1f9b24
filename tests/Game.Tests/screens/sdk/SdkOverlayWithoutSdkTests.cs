/*
 * Loads the loading scene with the SDK overlay built into the global UI's slot and checks that,
 * with no SDK set, the overlay view exists but shows no ad, purchase or review panel.
 */
using Engine;
using Game.Tests.persistence;
using ProjectName.SdkOverlay;
using Shared;
using Shared.Service;

namespace Game.Tests.Screens.Sdk;

[Collection(DatabaseCollection.NAME)]
public sealed class SdkOverlayWithoutSdkTests
{
    [Fact]
    public void Shell_without_an_sdk_set_draws_nothing_and_makes_no_set_of_its_own()
    {
        // Cleared before the host is built, so singletons left by an earlier test don't decide the
        // result.
        SingletonRegistry.ResetAll();
        using var host = new HeadlessHost();
        host.World.Scenes.Register(GlobalSceneName.Loading, w => SdkOverlayBuilder.Build(w, GlobalUIBuilder.Build(w).SdkOverlaySlot));
        host.World.Scenes.Load(GlobalSceneName.Loading);
        host.StepFrames(3);

        var overlay = host.World.FindObjectOfType<SdkOverlayView>();
        Assert.NotNull(overlay);
        // IsCreated is read first, so PlatformSdk.I is not touched when no instance exists.
        Assert.False(PlatformSdk.IsCreated && PlatformSdk.I.CurrentOrNull != null);
        Assert.Null(overlay.ShownAd);
        Assert.False(overlay.Objects.Ad.ActiveInHierarchy || overlay.Objects.Purchase.ActiveInHierarchy || overlay.Objects.Review.ActiveInHierarchy);
    }
}
