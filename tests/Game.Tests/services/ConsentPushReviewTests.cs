using Game.Tests.persistence;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services;

/// <summary>
/// Tests of one xUnit collection run one after another, which these need because the services and
/// the default game clock are shared by the whole process.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class ConsentPushReviewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the rows or
    /// clock of another.
    /// </summary>
    private readonly ServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Matching is by exact spelling: "Europe/Berlin" is found, while the same name in lower case
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("Europe/Berlin", true)]
    [InlineData("Europe/London", true)]
    [InlineData("Atlantic/Reykjavik", true)]
    [InlineData("europe/berlin", false)]
    [InlineData("Europe/Kyiv", false)]
    [InlineData("Asia/Tokyo", false)]
    [InlineData("", false)]
    public void Consent_zones_match_the_list_exactly(string zone, bool inList)
    {
        // Pins the size of the list, so adding or removing a zone fails here until the number is
        // changed too.
        Assert.Equal(37, GDPRService.GDPRTimeZones.Count);
        Assert.Equal(inList, GDPRService.IsGDPRZone(zone));
    }

    [Fact]
    public void Mail_link_fills_the_placeholders_and_percent_encodes_subject_and_body()
    {
        // The system and model texts come from the DeviceInfo that ServiceFixture passes in. The
        // "?=&" at the end of the body must come out as %3F%3D%26, or a mail program would read it
        // as the start of another field.
        var url = GDPRService.I.BuildMailUrl("help@pellwick.example.com", "Need help & more", "OS {os_name}\nv{app_version} {model}?=&");
        Assert.Equal(
            "mailto:help@pellwick.example.com?subject=Need%20help%20%26%20more&body=OS%20TestOS%201.0%0Av" + OrvAppVersion.GetAppVersion() + "%20Test%20Model%3F%3D%26",
            url);
        // An address from master data cannot smuggle in fields of its own.
        Assert.StartsWith("mailto:a%3Fcc%3Dx@y.z?subject=", GDPRService.I.BuildMailUrl("a?cc=x@y.z", "", ""));
    }

    [Fact]
    public void Support_mail_reads_its_words_and_a_missing_word_gives_an_empty_field()
    {
        // cs_mail_subject is left out on purpose: its lookup must lead to "subject=" with nothing
        // after it, not to a failure.
        _f.SetWords(("cs_mail_adress", "cs@pellwick.example.com"), ("cs_mail_body", "Model: {model}"));
        Assert.Equal("mailto:cs@pellwick.example.com?subject=&body=Model%3A%20Test%20Model", GDPRService.I.BuildMailUrl(
            WordService.I.GetWord("cs_mail_adress"), WordService.I.GetWord("cs_mail_subject"), WordService.I.GetWord("cs_mail_body")));
    }

    [Fact]
    public void Data_deletion_mail_and_web_pages_go_through_the_checked_opener()
    {
        var opened = new List<string>();
        // This opener accepts whatever reaches it, so a false result below can only come from the
        // check made before it is called.
        PlatformSdk.I.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        _f.SetWords(("delete_all_my_data_mail_adress", "privacy@pellwick.example.com"), ("delete_all_my_data_mail_subject", "Delete my data"));
        GDPRService.I.OpenDeleteAllMyDataMailer();
        Assert.False(GameUrl.OpenWeb("javascript:alert(1)"));
        Assert.True(GameUrl.OpenWeb("https://pellwick.example.com/terms"));
        Assert.False(GameUrl.OpenMail("https://pellwick.example.com/terms"));
        // Holds just the mail and the https page: the script address and the web address given to
        // OpenMail were refused before the opener ran.
        Assert.Equal(new[] { "mailto:privacy@pellwick.example.com?subject=Delete%20my%20data&body=", "https://pellwick.example.com/terms" }, opened);
    }

    [Theory]
    [InlineData("https://partner.example.com/privacy", true)]
    [InlineData("http://partner.example.com/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:a@b.c", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    public void Only_web_addresses_open_as_pages(string url, bool opens) => Assert.Equal(opens, GameUrl.IsWebUrl(url));

    [Fact]
    public void Push_rows_are_scheduled_from_the_moment_the_game_goes_to_the_background()
    {
        _f.SetPush((3600, "Hearts are full", "Come back and play"), (86400, "We miss you", "A new stage waits"));
        PushService.I.DeleteLocalPush();
        PushService.I.SetSubscribe(true);
        // The gap separates subscribing from leaving. If delays were counted from the
        // subscription, the first would measure 3500 seconds here instead of 3600.
        _f.Clock.AdvanceSeconds(100);
        var leftAt = _f.Clock.GetUtcNow();
        PushService.I.SetLocalPush();

        var scheduled = _f.Sdk.Notifications.Scheduled;
        Assert.Equal(new[] { ("Hearts are full", 3600.0), ("We miss you", 86400.0) }, scheduled.Select(n => (n.Title, (n.FireTime - leftAt).TotalSeconds)));
        Assert.All(scheduled, n => Assert.Equal(("qiv", "icon_small", 1), (n.ChannelId, n.SmallIcon, n.BadgeNumber)));
        var channel = Assert.Single(_f.Sdk.Notifications.Channels);
        Assert.Equal(("qiv", "Pellwick", "Pellwick"), (channel.Id, channel.Name, channel.Description));
        // The schedule is also written to the SDK folder inside the temporary data folder, not
        // just held in memory.
        Assert.Contains("Hearts are full", File.ReadAllText(Path.Combine(_f.Folder, "sdk", "notifications.json")));

        PushService.I.DeleteLocalPush();
        Assert.Empty(_f.Sdk.Notifications.Scheduled);
    }

    [Fact]
    public void Notification_switch_off_schedules_nothing()
    {
        // A row is present, so the empty schedule below is due to the switch and not to an empty
        // table.
        _f.SetPush((3600, "t", "d"));
        PushService.I.SetSubscribe(false);
        PushService.I.SetLocalPush();
        Assert.Empty(_f.Sdk.Notifications.Scheduled);
        Assert.False(PlayerOptionService.I.Noti);
    }

    /// <summary>
    /// With first 10 and step 5 the popup is due at 10, 15 and 20; 17 is 7 past the first and no
    /// multiple of 5. A step of 0 leaves only the first order, so 15 is refused.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 9, false)]
    [InlineData(10, 5, 10, true)]
    [InlineData(10, 5, 15, true)]
    [InlineData(10, 5, 17, false)]
    [InlineData(10, 5, 20, true)]
    [InlineData(10, 0, 10, true)]
    [InlineData(10, 0, 15, false)]
    [InlineData(0, 0, 0, true)]
    public void Review_comes_at_the_first_order_and_every_step_after_it(int first, int step, int order, bool shown)
    {
        _f.SetParams(("can_review_Android", 1), ("clear_count_for_review", first), ("clear_count_for_update_review", step));
        ReviewService.I.SetEnabledReview(true);
        Assert.Equal(shown, ReviewService.I.ShouldShowReview(order));
    }

    [Fact]
    public void Review_shows_once_until_review_is_enabled_again()
    {
        _f.SetParams(("can_review_Android", 1), ("clear_count_for_review", 10), ("clear_count_for_update_review", 5));
        ReviewService.I.SetEnabledReview(true);
        var review = _f.Sdk.Review;
        // Without an automatic close the popup stays open until Close is called, which lets the
        // test stop the routine in the middle.
        review.AutoCloseAfter = null;

        var routine = ReviewService.I.ShowReviewPopup(10);
        Assert.True(routine.MoveNext());
        Assert.True(review.IsShowing.CurrentValue);
        review.Close();
        Assert.False(routine.MoveNext());
        Assert.False(_f.Info.EnableReview);

        // Order 15 fits the rule of 10 plus one step of 5, so only the cleared EnableReview flag
        // keeps the launch count at 1.
        ServiceFixture.Run(ReviewService.I.ShowReviewPopup(15));
        Assert.Equal(1, review.LaunchCount);

        _f.Restart();
        Assert.False(ReviewService.I.ShouldShowReview(15));
    }

    [Fact]
    public void Review_is_never_shown_when_not_allowed_by_the_master_or_when_the_request_fails()
    {
        // can_review_Android is missing here; although the order fits and review is enabled, the
        // absent parameter counts as not allowed.
        _f.SetParams(("clear_count_for_review", 10));
        ReviewService.I.SetEnabledReview(true);
        Assert.False(ReviewService.I.ShouldShowReview(10));

        _f.SetParams(("can_review_Android", 1), ("clear_count_for_review", 10));
        _f.Sdk.Review.FailRequests = true;
        ServiceFixture.Run(ReviewService.I.ShowReviewPopup(10));
        // One request and no launch: a failed request ends the routine before the popup is opened.
        Assert.Equal((1, 0), (_f.Sdk.Review.RequestCount, _f.Sdk.Review.LaunchCount));
    }

    [Fact]
    public void Partner_links_come_in_table_order()
    {
        _f.SetPartnerLinks(("Ads Partner", "https://ads.example.com/privacy"), ("Analytics Partner", "https://stats.example.com/privacy"));
        Assert.Equal(new[] { "Ads Partner", "Analytics Partner" }, GDPRService.I.GetGDPRPartnerLinks().Select(l => l.Title));
    }
}
