using System.Globalization;

namespace ProjectName.Common;

/// <summary>Builds sprite resource paths.</summary>
public static class SpritePath
{
    /// <summary>The profile icon's sprite path, its id in four zero-padded digits.</summary>
    public static string ProfileIcon(int iconId) => string.Format(CultureInfo.InvariantCulture, "Sprites/Profile/{0:0000}", iconId);
}
