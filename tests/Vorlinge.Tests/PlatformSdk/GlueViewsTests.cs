// The SDK views with one open at a time, the signed-in player's picture against a loopback web
// peer, other players' picture addresses, the store services' id look-up, and the exit view.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class GlueViewsTests : IDisposable
{
    /// <summary>
    /// The picture test compares these bytes with what MemoryTextures keeps, so the download has to
    /// store the body unchanged.
    /// </summary>
    static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 9, 9];
    readonly GlueRig _rig = new();

    public void Dispose()
    {
        // The id tables are static and outlive the rig, so ids set by one test would otherwise be
        // seen by the next.
        KARVManager._AchievementID = ["", ""];
        KARVManager._LeaderboardID = ["", ""];
        _rig.Dispose();
    }

    KARVManager Manager => _rig.Manager;

    [Fact]
    public void A_view_asked_for_again_while_open_answers_true_at_once_and_opens_no_second_view()
    {
        // The profile command carries the signed-in player's id, so _playerInfo has to be filled
        // before the view is asked for.
        _rig.SignIn();
        bool? first = null, second = null;
        Manager.ShowProfile(ok => first = ok);
        Assert.True(Manager._IsShowingProfile);
        // No frame has run since the first ask, so the view still counts as open here; that is
        // what makes this call answer at once instead of sending a command.
        Manager.ShowProfile(ok => second = ok);
        Assert.True(second);
        _rig.Frames(2);
        // The second call took the waiting callback's place, as one callback field per view keeps it.
        Assert.Null(first);
        Assert.False(Manager._IsShowingProfile);
        Assert.Equal(["AuthV4.showProfile"], _rig.Plugin.OpenedViews);
        Assert.Equal(Manager._playerInfo!.playerId, (long)_rig.Plugin.LastCommands["AuthV4.showProfile"]["playerId"]!);
    }

    [Fact]
    public void A_view_that_failed_for_the_network_opens_again_and_another_failure_answers_false_after_its_dialog()
    {
        _rig.SignIn();
        // FailNext spoils one call only. The network failure makes the manager open the view again
        // by itself, the second try succeeds, and the caller hears a single true while OpenedViews
        // holds two entries.
        _rig.Plugin.FailNext("AuthV4.showTerms", ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.AuthV4NetworkError);
        Assert.True(_rig.Await<bool>(cb => Manager.ShowTerms(cb)));
        Assert.Equal(["AuthV4.showTerms", "AuthV4.showTerms"], _rig.Plugin.OpenedViews);
        // A failure that is not for the network is not tried again. It raises a dialog, and the
        // callback is held back until that dialog is answered, so got is still null after the
        // frames and turns false with the centre button.
        _rig.Plugin.FailNext("AuthV4.showInquiry", ResultAPI.ErrorCode.RESPONSE_FAIL, ResultAPI.Code.AuthV4WebviewDialogError);
        bool? got = null;
        Manager.ShowInquiry(ok => got = ok);
        _rig.Frames(2);
        Assert.Null(got);
        _rig.Answer(Vorlinge.UI.Framework.Dialogs.POPUP_RESULT_KARV.RESULT_CENTER);
        Assert.False(got);
    }

    [Fact]
    public void The_players_picture_is_downloaded_with_plain_slashes_once_per_address()
    {
        using var peer = new ScriptedHttpPeer();
        peer.Script.Enqueue(new(200, Png));
        // The second answer is a spare: if the manager downloaded again, the peer would serve it
        // and Received would hold two entries.
        peer.Script.Enqueue(new(200, Png));
        // The SDK's address is stored with each "/" written as "\/", the escaped form JSON allows.
        // The manager has to undo this before it requests the picture, or the address would not
        // match the peer's.
        _rig.Plugin.ProfileImageUrls[_rig.Plugin.PlayerId] = (peer.Url + "/img/me.png").Replace("/", "\\/");
        int updates = 0;
        void Count() => updates++;
        // The event is static, so the finally block has to take the handler off again even when an
        // assertion fails; a handler left behind would go on counting in later tests.
        KARVManager.OnProfileImageUpdated += Count;
        try
        {
            _rig.SignIn();
            Assert.Equal(peer.Url + "/img/me.png", Manager._ProfileImageUrl);
            Pump(() => Manager._ProfileImage is not null);
            Assert.Equal(1, updates);
            // The picture's Path is the key under which MemoryTextures holds the downloaded bytes.
            Assert.True(MemoryTextures.TryGet(Manager._ProfileImage!.Value.Path, out byte[] kept));
            Assert.Equal(Png, kept);
            // The same address with the picture held: no second download.
            Manager.UpdatePlayerImage();
            _rig.Frames(3);
            Assert.Single(peer.Received);
            Assert.Equal("/img/me.png", peer.Received.Single().Path);
            // A sign-out drops the picture and its address.
            Assert.True(_rig.Await<bool>(cb => Manager.LogOut(cb)));
            Assert.Null(Manager._ProfileImage);
            Assert.Equal("", Manager._ProfileImageUrl);
        }
        finally
        {
            KARVManager.OnProfileImageUpdated -= Count;
        }
    }

    /// <summary>
    /// The download goes over a real loopback socket and does not advance with the frames alone.
    /// Each round steps a frame, so the manager can take up a finished download, then sleeps a
    /// millisecond to give the socket work time.
    /// </summary>
    void Pump(Func<bool> done) => Patience.Until("the download to finish", done, () =>
    {
        _rig.Frames();
        Thread.Sleep(1);
    });

    /// <summary>
    /// Player 9 has a profile in the SDK and player -5 has none. A known player with an empty
    /// address still answers true with an empty _url; false is kept for a player the SDK does not
    /// know, so a caller has to check the address as well as the answer.
    /// </summary>
    [Theory]
    [InlineData(true, "http:\\/\\/pics\\/9.png", true, "http://pics/9.png")]
    [InlineData(true, "", true, "")]
    [InlineData(false, "", false, "")]
    public void Other_players_picture_addresses_come_from_the_sdk_profiles(bool known, string stored, bool ok, string url)
    {
        // Initialize alone is enough here: the look-up of other players works without a sign-in.
        Assert.True(_rig.Await<bool>(cb => Manager.Initialize(cb)));
        if (known) _rig.Plugin.ProfileImageUrls[9] = stored;
        var row = new ProfileUrlData(known ? 9 : -5, null);
        Assert.Equal(ok, _rig.Await<bool>(cb => Manager.GetProfileInfo(row, null, (r, _, _) => cb(r))));
        Assert.Equal(url, row._url);
        // The picture loader of the players asks the same way.
        var again = new ProfileUrlData(known ? 9 : -5, null);
        Assert.Equal(ok, _rig.Await<bool>(cb => PlayerManager.ProfileInfoSource(again, cb)));
    }

    /// <summary>
    /// Both tables hold two ids, so 0 and 1 are the valid indexes. 2 and -1 lie just outside at
    /// either end and give an empty id instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(2, "")]
    [InlineData(-1, "")]
    public void Store_service_ids_are_looked_up_by_game_index(int index, string id)
    {
        KARVManager._AchievementID = ["A", "B"];
        KARVManager._LeaderboardID = ["A", "B"];
        Assert.Equal(id, KARVManager.GetAchievementID(index));
        Assert.Equal(id, KARVManager.GetLeaderBoardID(index));
    }

    [Fact]
    public void Store_services_wait_for_a_google_link()
    {
        KARVManager._AchievementID = ["ach0", "ach1"];
        _rig.SignIn();
        // With no Google account linked this sends nothing, and the request is not kept for later:
        // after the link, the plugin sees one unlock, the one from the second call.
        Manager.CompleteAchievement(0);
        Assert.Equal((true, false), _rig.Await<(bool, bool)>(cb => Manager.ShowLeaderBoard((a, b) => cb((a, b)))));
        Assert.DoesNotContain(_rig.Plugin.Calls, c => c.StartsWith("ProviderGoogle", StringComparison.Ordinal) || c.Contains("Leaderboard", StringComparison.Ordinal));
        Assert.Equal((true, false), _rig.Await<(bool, bool)>(cb => Manager.ConnectAccount(AuthV4.ProviderType.GOOGLE, (a, b) => cb((a, b)))));
        Manager.CompleteAchievement(0);
        // Neither 5 nor 3 is an index in the two-entry table, so there is no id to send and the
        // plugin's list stays at the single unlock.
        Manager.IncreaseAchievement(5, 3);
        Assert.Equal(["ProviderGoogle.achievementsUnlock"], _rig.Plugin.Calls.Where(c => c.StartsWith("ProviderGoogle", StringComparison.Ordinal)));
        Assert.Equal("ach0", (string)_rig.Plugin.LastCommands["ProviderGoogle.achievementsUnlock"]["achievementId"]!);
    }

    [Theory]
    [InlineData("CLOSE", false)]
    [InlineData("EXIT", true)]
    public void The_exit_view_ends_the_game_only_when_left_with_exit(string answer, bool quits)
    {
        _rig.Plugin.ExitViewAnswer = answer;
        Manager.ShowExitPopup();
        // The answer of the exit view reaches the manager through the frames, so QuitRequested can
        // be read only after them.
        _rig.Frames(3);
        Assert.Equal(quits, EngineApp.QuitRequested);
    }

    [Fact]
    public void Views_other_than_the_exit_view_close_whatever_the_exit_answer()
    {
        _rig.SignIn();
        // EXIT is set on purpose: if the banner or the notice took its result from the exit
        // answer, QuitRequested would turn true below.
        _rig.Plugin.ExitViewAnswer = "EXIT";
        var banner = new List<Promotion.PromotionEventType>();
        var notice = new List<Promotion.PromotionEventType>();
        Manager.ShowBanner(false, banner.Add);
        // The notice is asked for while the banner is still open. Both hear their own OPEN and
        // CLOSE, so an open view of one kind does not hold up the other.
        Manager.ShowNotice(false, notice.Add);
        _rig.Frames(2);
        Assert.Equal([Promotion.PromotionEventType.OPEN, Promotion.PromotionEventType.CLOSE], banner);
        Assert.Equal([Promotion.PromotionEventType.OPEN, Promotion.PromotionEventType.CLOSE], notice);
        Assert.False(Manager._IsShowBanner);
        Assert.False(EngineApp.QuitRequested);
    }

    [Fact]
    public void A_banner_asked_for_twice_opens_one_view_and_the_second_ask_hears_open_at_once()
    {
        _rig.SignIn();
        var first = new List<Promotion.PromotionEventType>();
        var second = new List<Promotion.PromotionEventType>();
        Manager.ShowBanner(false, first.Add);
        // Unlike ShowProfile, a second ask does not replace the waiting callback: the first caller
        // still hears CLOSE after the frames, while the second gets its OPEN right away.
        Manager.ShowBanner(false, second.Add);
        Assert.Equal([Promotion.PromotionEventType.OPEN], second);
        _rig.Frames(2);
        Assert.Equal([Promotion.PromotionEventType.OPEN, Promotion.PromotionEventType.CLOSE], first);
        Assert.False(Manager._IsShowBanner);
        Assert.Equal("BANNER", (string)_rig.Plugin.LastCommands["Promotion.showPromotion"]["promotionType"]!);
    }

    [Fact]
    public void A_coupon_redeemed_in_the_sdk_has_the_mail_fetched_again_with_its_dot_lit()
    {
        _rig.SignIn();
        // The value is thrown away; the instance is read only for the effect of reading it, before
        // the session's tables are used.
        _ = Vorlinge.Api.Core.PlayerManager._instance;
        var user = Vorlinge.Data.Session.PlayerSession._UserTable!;
        // The mail starts as already requested, so the false below proves that the coupon cleared
        // the mark and the mail will be fetched anew.
        user._UserMailTable!._IsRequest = true;
        _rig.Plugin.RedeemCoupon();
        _rig.Frames(2);
        Assert.False(user._UserMailTable._IsRequest);
        Assert.True(user._UserRedDotTable!.GetData(Vorlinge.Data.Progression.CONTENT_TYPE.MAIL));
    }
}
