using System.Globalization;
using System.Numerics;
using Engine;

namespace Shared;

/// <summary>Small helpers the framework shares.</summary>
public static class OrvUtil
{
    private static readonly string[] _userIdLetters = BuildUserIdLetters();

    /// <summary>The first 04:00 strictly after now, as a clock value.</summary>
    public static long GetNextDate()
    {
        var d = OrvTimeUtil.GetDateTime(OrvTimeUtil.GetNow());
        var day = d.Hour >= 4 ? d.Date.AddDays(1) : d.Date;
        return OrvTimeUtil.GetUnixTime(day.AddHours(4));
    }

    /// <inheritdoc cref="AppVersionGate.IsUnlockTargetAppVer"/>
    public static bool IsUnlockTargetAppVer(string? target, string? appVersion) => AppVersionGate.IsUnlockTargetAppVer(target, appVersion);

    /// <inheritdoc cref="AppVersionGate.ParseVer"/>
    public static (int Major, int Minor, int Patch)? ParseVer(string? text) => AppVersionGate.ParseVer(text);

    /// <summary>The address with the clock value as a "t" query, so no cache serves an old copy.</summary>
    public static string GetTimeStampUrl(string url) =>
        string.Create(CultureInfo.InvariantCulture, $"{url}{(url.Contains('?', StringComparison.Ordinal) ? "&" : "?")}t={OrvTimeUtil.GetNow()}");

    public static string GetUrlEncodedText(string text) => Uri.EscapeDataString(text);

    public static bool IsContainEnum<T>(string name) where T : struct, Enum => Enum.GetNames<T>().Contains(name, StringComparer.Ordinal);

    public static int[] CommaToArray(string text) =>
        text.Split(',').Select(part => int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();

    public static string[] CommaToArrayStr(string text) => text.Split(',');

    /// <summary>A master date text shown as 2024/1/7 1:00 (slashes, no seconds).</summary>
    public static string GetArrangeTermStr(string text)
    {
        var s = text.Replace('-', '/');
        return s[..(s.Length - 3)];
    }

    public static bool IsContainNum(int n, int[] numbers) => numbers.Contains(n);

    public static bool IsContainStr(string key, string[] keys) => keys.Contains(key, StringComparer.Ordinal);

    public static bool IsContainNumbers(int[] a, int[] b) => a.Any(b.Contains);

    public static string SetColor(string text, string color) => $"<color={color}>{text}</color>";

    public static bool SafeEquals(float a, float b, float threshold) => Math.Abs(a - b) <= threshold;

    /// <summary>Minutes and seconds as "mm:ss"; minutes past 99 keep all their digits (3725 gives 62:05).</summary>
    public static string ConvertSecondToTimeString(int seconds)
    {
        var minutes = seconds >= 60 ? seconds / 60 : 0;
        var rest = seconds >= 60 ? seconds % 60 : seconds;
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    public static T[] GetUnionList<T>(params T[][] arrays) => arrays.SelectMany(a => a).Distinct().ToArray();

    public static string CreateUuid() => Guid.NewGuid().ToString("D");

    public static string GenerateUUIDv4() => Guid.NewGuid().ToString("N");

    /// <summary>A random id of letters and digits that cannot be misread (no i, j, l, o, I, O, 0, 1).</summary>
    public static string GenerateUserID(int length)
    {
        if (length <= 0) return "";
        var chars = new char[length];
        for (var i = 0; i < length; i++) chars[i] = _userIdLetters[Random.Shared.Next(_userIdLetters.Length)][0];
        return new string(chars);
    }

    public static void ShowStopwatch(string tag, Action? action)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        action?.Invoke();
        watch.Stop();
    }

    /// <summary>
    /// How much a layout designed for the reference size must shrink to fit a screen taller than the design
    /// (1 when the screen is as wide or wider; 0 when either size is not positive).
    /// </summary>
    public static float GetAspectScale(Vector2 screenSize)
    {
        var design = GlobalParameter.ScreenSize;
        if (design.X <= 0 || design.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0) return 0f;
        if (screenSize.X / screenSize.Y <= design.X / design.Y) return Math.Min(1f, design.Y * screenSize.X / design.X / screenSize.Y);
        return 1f;
    }

    /// <summary>On the desktop the reference canvas is letterboxed whole into the window, so nothing shrinks.</summary>
    public static float GetAspectScale() => GetAspectScale(GlobalParameter.ScreenSize);

    /// <summary>The object's component of the type, added when it has none.</summary>
    public static T GetComponentAlways<T>(SceneObject target) where T : Component, new() =>
        target.GetComponent<T>() ?? target.AddComponent<T>();

    /// <summary>The direct child of <paramref name="parent"/> nearest to <paramref name="self"/>; the first wins a tie.</summary>
    public static Transform? GetNearObject(Transform parent, Transform self, bool includeSelf = false) =>
        GetNearObject(parent.Children, self, includeSelf);

    /// <inheritdoc cref="GetNearObject(Transform, Transform, bool)"/>
    public static Transform? GetNearObject(IEnumerable<Transform> candidates, Transform self, bool includeSelf = false)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var t in candidates)
        {
            if (!includeSelf && ReferenceEquals(t, self)) continue;
            var d = Vector3.DistanceSquared(t.Position, self.Position);
            if (d < bestDistance)
            {
                best = t;
                bestDistance = d;
            }
        }
        return best;
    }

    private static string[] BuildUserIdLetters()
    {
        var list = new List<string>();
        foreach (var c in "abcdefghkmnpqrstuvwxyz") list.Add(c.ToString());
        foreach (var c in "ABCDEFGHJKLMNPQRSTUVWXYZ") list.Add(c.ToString());
        foreach (var c in "23456789") list.Add(c.ToString());
        return list.ToArray();
    }
}
