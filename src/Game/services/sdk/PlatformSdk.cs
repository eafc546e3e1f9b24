using Engine;
using Sdk;
using Shared.Database;

namespace Shared.Service;

/// <summary>The one set of SDK stand-ins the game talks to; made on first use with its files in the game's data folder.</summary>
/// <remarks>Tests give their own set (an in-memory one on a manual clock) through <see cref="Use"/>.</remarks>
public sealed class PlatformSdk : Singleton<PlatformSdk>
{
    private SdkSet? _current;

    public SdkSet Current => _current ??= new SdkSet(new SdkEnvironment(GameStorage.I.DataFolder));

    /// <summary>The set if one has been made or given yet; views that only draw it must not be the ones to make it.</summary>
    public SdkSet? CurrentOrNull => _current;

    /// <summary>Hands a checked address to the platform's opener; false when nothing could open it.</summary>
    /// <remarks>The engine's application services apply their own scheme rule as well; tests replace this to record.</remarks>
    public Func<string, bool> UrlOpener { get; set; } = url => World.CurrentOrNull?.Application.OpenUrl(url) ?? false;

    /// <summary>Replaces the set (before any service has used the first one).</summary>
    public void Use(SdkSet set) => _current = set;
}
