using Sdk.Notifications;
using Shared.Database;

namespace Shared.Service;

/// <summary>The notification channel and the local notifications of the master <c>push</c> table, scheduled while the game is in the background.</summary>
public sealed class PushService : Singleton<PushService>
{
    public const string ChannelId = "qiv";
    public const string ChannelTitle = "Pellwick";
    public const string ChannelDesc = "Pellwick";
    public const string SMALL_ICON = "icon_small";

    private static LocalNotifications Sdk => PlatformSdk.I.Current.Notifications;

    /// <summary>Stores the notification switch, then registers the channel.</summary>
    public void SetSubscribe(bool IsSubscribe)
    {
        PlayerOptionService.I.SetNoti(IsSubscribe);
        RegisterChannel(ChannelId, ChannelTitle, ChannelDesc);
    }

    public void RegisterChannel(string channel, string title, string description) =>
        Sdk.RegisterChannel(new NotificationChannel(channel, title, description, NotificationImportance.High));

    /// <summary>When the switch is on, one notification per <c>push</c> row, counted from now.</summary>
    public void SetLocalPush()
    {
        if (!PlayerOptionService.I.Noti) return;
        foreach (var row in DBModel.I.Game.Push.Values) AddSchedule(row.Title, row.Desc, 1, row.Time, ChannelId);
    }

    public void AddSchedule(string title, string message, int badgeCount, int elapsedTime, string channel) =>
        Sdk.Schedule(channel, title, message, SMALL_ICON, badgeCount, GameClock.Provider.GetLocalNow().AddSeconds(elapsedTime));

    /// <summary>Cancels every scheduled notification and removes every shown one.</summary>
    public void DeleteLocalPush()
    {
        Sdk.CancelAllScheduled();
        Sdk.RemoveAllDisplayed();
    }

    public bool IsPushOnAppealed
    {
        get => DBModel.I.Player.PlayerInfo.Value?.IsPushOnAppealed ?? false;
        set
        {
            var row = DBModel.I.Player.PlayerInfo.Value;
            if (row == null) return;
            row.IsPushOnAppealed = value;
            DBModel.I.Player.PlayerInfo.SaveAll();
        }
    }
}
