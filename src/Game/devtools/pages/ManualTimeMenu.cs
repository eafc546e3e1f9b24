/*
 * Show reads the game clock once into a local date-time that the six stepper callbacks share, so
 * steps on different fields add up. Each step moves that value and stores its distance from the
 * current clock. Separately, a per-frame subscription retitles the rows from the game clock, and
 * ends with the window.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using R3;
using Shared;
using Shared.Service;

namespace DebugMenu;

/// <summary>
/// The developer clock: steppers move a working date-time and store its offset from the game clock. The game clock
/// never reads that offset, so the titles keep the real time and only the clock row's colour shows the switch.
/// </summary>
public sealed class ManualTimeMenu : Menu
{
    public static readonly Color ManualColor = new(0f, 1f, 0f, 1f);

    private const string CLOCK_FORMAT = "yyyy/MM/dd HH:mm:ss";

    protected override void Awake() => Title = "時刻設定";

    public override void Show()
    {
        var window = CreateList();
        var working = OrvTimeUtil.GetDateTime(OrvTimeUtil.GetNow());

        var clock = window.AddItem(ClockTitle(working), null);
        window.AddItem("サーバー時刻と同期", () => DebugService.SetManualDateTime(false, 0));

        var fields = new (string Format, Func<DateTime, int> Part, Func<DateTime, int, DateTime> Step)[]
        {
            ("年: {0}", d => d.Year, (d, s) => d.AddYears(s)),
            ("月: {0}", d => d.Month, (d, s) => d.AddMonths(s)),
            ("日: {0}", d => d.Day, (d, s) => d.AddDays(s)),
            ("時: {0}", d => d.Hour, (d, s) => d.AddHours(s)),
            ("分: {0}", d => d.Minute, (d, s) => d.AddMinutes(s)),
            ("秒: {0}", d => d.Second, (d, s) => d.AddSeconds(s)),
        };
        // Keeps each row with its format and part reader, so the frame update can rebuild every
        // title.
        var steppers = new List<(ChangeValueItem Row, string Format, Func<DateTime, int> Part)>();
        foreach (var (format, part, step) in fields)
        {
            var row = window.AddChangeValueItem(Format(format, part(working)), plus =>
            {
                // Assigns the shared local, so the next press starts from this result. Calendar
                // steps clamp: a month up from January 31 gives the last day of February, and a
                // month down from February 28 gives January 28.
                working = step(working, plus ? 1 : -1);
                StoreOffset(working);
            });
            steppers.Add((row, format, part));
        }

        Observable.EveryUpdate().Subscribe(_ =>
        {
            var now = OrvTimeUtil.GetDateTime(OrvTimeUtil.GetNow());
            clock.SetTitle(ClockTitle(now), DebugService.IsManualDateTime() ? ManualColor : Color.White);
            foreach (var (row, format, part) in steppers) row.SetTitle(Format(format, part(now)), Color.White);
        }).AddTo(window);
    }

    /// <summary>
    /// The offset is measured at the press, not at opening: a minute added 10 seconds after the
    /// window opened stores 50, not 60.
    /// </summary>
    private static void StoreOffset(DateTime working)
    {
        DebugService.SetManualDateTime(true, 0);
        DebugService.SetManualDateTime(true, OrvTimeUtil.GetUnixTime(working) - OrvTimeUtil.GetNow());
    }

    private static string ClockTitle(DateTime time) => "設定時刻: " + time.ToString(CLOCK_FORMAT, CultureInfo.InvariantCulture);

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
