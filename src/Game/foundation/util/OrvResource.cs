using Engine;
using Engine.Audio;
using Engine.Fonts;
using Engine.Rendering;

namespace Shared;

/// <summary>Typed loading of resources by path ("Prefabs/Popup/CommonPopup") from the current world's registry.</summary>
public static class OrvResource
{
    /// <summary>The resource as <typeparamref name="T"/>; null when there is none or it is of another type.</summary>
    public static T? Load<T>(string path) where T : class => World.CurrentOrNull?.Resources.Load<T>(path);

    /// <summary>Whether an object template is registered under the path.</summary>
    public static bool HasTemplate(string path) => World.CurrentOrNull?.Resources.HasTemplate(path) ?? false;

    /// <summary>A fresh copy of the template under <paramref name="parent"/>, or null when there is no such template.</summary>
    public static SceneObject? LoadTemplate(string path, Transform? parent = null) =>
        World.CurrentOrNull?.Resources.Instantiate(path, parent);

    public static AudioClip? LoadAudioClip(string path) => Load<AudioClip>(path);

    public static Sprite? LoadSprite(string path) => Load<Sprite>(path);

    public static FontAsset? LoadFont(string path) => Load<FontAsset>(path);

    /// <summary>A text resource (registered as a string).</summary>
    public static string? LoadTextAsset(string path) => Load<string>(path);
}
