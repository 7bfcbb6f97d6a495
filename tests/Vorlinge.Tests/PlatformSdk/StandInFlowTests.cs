/*
 * Drives KARVManager and the plugin it talks to through sign-in, purchases, local notifications
 * and consents. A manager call sends its command at once, while many answers arrive only as the
 * headless host steps frames, which Await does for the tests. Purchase tests give the manager a
 * CountingServer and compare what it was asked with the transactions the plugin still holds open.
 * Notification tests sign in, set the server time, choose the alarm settings and then register,
 * comparing the manager's records with the plugin's list. Two clocks are involved: the plugin's
 * fixed 2026 clock gives DueUtc, and the session's 2031 time gives _endTick. The bridge and its
 * factory are process-wide, so the constructor sets them up and Dispose puts them back.
 */
using Vorlinge.Net.Store;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

/// <summary>The glue against the stand-in plugin, stepped frame by frame on the headless host.</summary>
public sealed class StandInFlowTests : IDisposable
{
    // The factory the process had before, which later tests expect back.
    readonly Func<Vorlinge.Engine.GameObject, IKARVPluginNativeCaller> _previousFactory = KARVPluginBridge.NativeCallerFactory;
    /// <summary>
    /// Shared by the plugin's settings and CountingServer, since the server accepts a receipt only
    /// when it can be read with this key.
    /// </summary>
    const string ReceiptKey = "test-receipt-key";
    readonly HeadlessHost _host = new();
    // The shipped tables: notifications take their ids and texts from the notification table.
    readonly Vorlinge.Tests.Data.Units.Rows.GameTables _tables = new(withHost: false);
    readonly KARVPluginStandInCaller _plugin;
    readonly KARVManager _manager;

    /// <summary>Checks receipts as the game server does: by signature, crediting each transaction once.</summary>
    sealed class CountingServer : IInAppServer
    {
        /// <summary>
        /// A set, so crediting one transaction twice would still leave one entry. RestoreFlags is
        /// what shows repeated requests.
        /// </summary>
        public readonly HashSet<string> Credited = new();
        /// <summary>
        /// One entry for each request, refused ones included: 0 from a purchase, 1 from a restore.
        /// </summary>
        public readonly List<int> RestoreFlags = new();
        public bool Refuse;

        /// <summary>
        /// Answers through done before returning, so it adds no frames of its own to a purchase.
        /// The option ids are ignored.
        /// </summary>
        public void RequestPurchase(string bypassInfo, int restore, IReadOnlyList<long>? optionIds, Action<bool, bool, string> done)
        {
            // Recorded before the receipt is judged, so an empty list proves that the server was
            // not asked at all.
            RestoreFlags.Add(restore);
            StandInReceipt? r = StandInReceipt.FromBypassInfo(bypassInfo, ReceiptKey);
            if (Refuse || r is null)
            {
                done(false, false, "");
                return;
            }
            Credited.Add(r.TransactionId);
            done(true, false, r.TransactionId);
        }
    }

    public StandInFlowTests()
    {
        // The reset clears what an earlier run left in the bridge. The factory goes in before
        // Setup, so that the manager's commands reach this plugin.
        KARVPluginBridge.ResetForNewRun();
        _plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = "dev-1", ReceiptKey = ReceiptKey })
        {
            // A fixed clock makes due times exact: a push of 7200 seconds falls due at 14:00.
            UtcNow = () => new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc),
        };
        KARVPluginBridge.NativeCallerFactory = _ => _plugin;
        _manager = KARVManager.Setup(new SdkSettings { CertificationKey = "cert" });
    }

    public void Dispose()
    {
        // The previous factory goes back before the final reset, so that a caller made from then
        // on comes from it and not from this test's plugin.
        KARVPluginBridge.NativeCallerFactory = _previousFactory;
        _tables.Dispose();
        _host.Dispose();
        KARVPluginBridge.ResetForNewRun();
    }

    /// <summary>
    /// Starts a call and steps the host until its callback has run. An answer given inside the call
    /// costs no frame; one that has not come after the allowed frames fails the test instead of
    /// returning a default value.
    /// </summary>
    T Await<T>(Action<Action<T>> start, int frames = 10)
    {
        T? got = default;
        bool done = false;
        start(v => { got = v; done = true; });
        for (int i = 0; i < frames && !done; i++) _host.StepFrames(1);
        Assert.True(done, "no answer");
        return got!;
    }

    /// <summary>
    /// The set-up has to answer before the login is asked for, and both have to succeed. It steps
    /// frames, so tests that need an exact server time call AtServerTime afterwards.
    /// </summary>
    void SignIn()
    {
        Assert.True(Await<bool>(cb => _manager.Initialize(cb)));
        Assert.True(Await<bool>(cb => _manager.Login(cb)));
    }

    [Fact]
    public void Set_up_maintenance_check_and_sign_in_answer_in_later_frames()
    {
        bool? set = null;
        _manager.Initialize(ok => set = ok);
        // The command has already reached the plugin, as the certification key shows, but its
        // answer waits for a frame.
        Assert.Null(set);
        Assert.True(_plugin.HasCertificationKey);
        _host.StepFrames(1);
        // The set-up's answer asks for the permission notice, answered a frame later.
        Assert.Null(set);
        _host.StepFrames(1);
        Assert.True(set);
        Assert.Equal([AuthV4.ProviderType.GUEST], _manager._CanUseProviderList);
        (bool done, bool maintenance) = Await<(bool, bool)>(cb => _manager.ServerCheckPopup((d, m) => cb((d, m))));
        Assert.True(done);
        Assert.False(maintenance);
        Assert.True(Await<bool>(cb => _manager.Login(cb)));
        AuthV4.PlayerInfo player = _manager._PlayerInfo!;
        Assert.Equal(StandInSignIn.PlayerIdFor("dev-1"), player.playerId);
        // The plugin's settings name no sign-in key, so the token is checked with the default one.
        Assert.True(StandInSignIn.IsValidToken("dev-1", player.playerId, player.playerToken, StandInPluginSettings.Default.SignInKey));
        // Engagement events wait for the game server's login.
        Assert.False(_plugin.EngagementReady);
    }

    [Fact]
    public void A_purchase_is_credited_once_and_finished()
    {
        SignIn();
        var server = new CountingServer();
        _manager._InAppServer = server;
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, Await<KARVManager.INAPP_RESULT>(cb => _manager.GetInAppProducts(cb)));
        // The store lists every product of the stand-in catalogue.
        Assert.Equal(new StandInPluginSettings().Products.Count, _manager._InAppProducts.Count);
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, Await<KARVManager.INAPP_RESULT>(cb => _manager.BuyInAppProduct("vorlinge.crystal.60", cb)));
        Assert.Single(server.Credited);
        // A single request with flag 0: the purchase reached the server once, and as no restore.
        Assert.Equal([0], server.RestoreFlags);
        Assert.Equal(0, _plugin.OpenTransactions);
        // The second value tells whether anything was restored. With no open transaction the
        // restore still succeeds, but with false.
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, false), Await<(KARVManager.INAPP_RESULT, bool)>(cb => _manager.RestoreInAppProduct((r, x) => cb((r, x)))));
        Assert.Single(server.Credited);
    }

    [Fact]
    public void A_refused_purchase_stays_open_and_a_later_restore_credits_it_once()
    {
        SignIn();
        var server = new CountingServer { Refuse = true };
        _manager._InAppServer = server;
        // The payment went through and the game server refused it, so the transaction is left
        // unfinished in the plugin for a later restore to pick up.
        Assert.Equal(KARVManager.INAPP_RESULT.GAMESERVER_ERROR, Await<KARVManager.INAPP_RESULT>(cb => _manager.BuyInAppProduct("vorlinge.crystal.330", cb)));
        Assert.Equal(1, _plugin.OpenTransactions);
        server.Refuse = false;
        // The first restore finds the open transaction and gives true; the second finds nothing
        // and gives false.
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, true), Await<(KARVManager.INAPP_RESULT, bool)>(cb => _manager.RestoreInAppProduct((r, x) => cb((r, x)))));
        Assert.Equal(0, _plugin.OpenTransactions);
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, false), Await<(KARVManager.INAPP_RESULT, bool)>(cb => _manager.RestoreInAppProduct((r, x) => cb((r, x)))));
        Assert.Single(server.Credited);
        // One purchase and one restore request: the second restore did not ask the server, which
        // the set of credited transactions alone could not show.
        Assert.Equal([0, 1], server.RestoreFlags);
    }

    [Theory]
    [InlineData(ResultAPI.Code.IAPV4CancelPayment)]
    [InlineData(ResultAPI.Code.IAPV4FailPayment)]
    public void A_failed_payment_sends_nothing_to_the_server(ResultAPI.Code failure)
    {
        SignIn();
        var server = new CountingServer();
        _manager._InAppServer = server;
        _plugin.NextPurchaseFailure = failure;
        // A cancelled and a failed payment give the manager's caller the same result.
        Assert.Equal(KARVManager.INAPP_RESULT.KARV_ERROR, Await<KARVManager.INAPP_RESULT>(cb => _manager.BuyInAppProduct("vorlinge.crystal.60", cb)));
        Assert.Empty(server.RestoreFlags);
        Assert.Equal(0, _plugin.OpenTransactions);
    }

    [Fact]
    public void Purchase_answers_wait_for_the_timers_of_later_frames()
    {
        SignIn();
        _manager._InAppServer = new CountingServer();
        // The store is set up first, so that any frames this takes stay out of the count below.
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, Await<KARVManager.INAPP_RESULT>(cb => _manager.InitInApp(cb)));
        // Frame 1: the bridge object hands over the purchase reply, whose listener only sets timer
        // 6009; the manager's own update then runs the server step and sends the finish command.
        // Frame 2: the finish reply sets timer 6010, which answers in the manager's update.
        KARVManager.INAPP_RESULT? answer = null;
        _manager.BuyInAppProduct("vorlinge.crystal.60", r => answer = r);
        int frames = 0;
        // The bound turns a lost answer into a failed check instead of an endless loop.
        while (answer is null && frames < 10)
        {
            _host.StepFrames(1);
            frames++;
        }
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, answer);
        Assert.Equal(2, frames);
    }

    [Fact]
    public void Local_pushes_are_kept_by_id_and_due_time_and_cancelled()
    {
        Push.registerLocalPush(new LocalPush(5, "Chest", "Ready", 3600) { type = "bar" }, null);
        Push.registerLocalPush(new LocalPush(2, "Energy", "Full", 60) { type = "popup" }, null);
        // Id 5 is registered a second time, which replaces its text and its due time, leaving two
        // pushes: id 2 at 12:01 and id 5 at 14:00.
        Push.registerLocalPush(new LocalPush(5, "Chest", "Ready soon", 7200) { type = "bar" }, null);
        Assert.Equal([2, 5], _plugin.LocalPushes.Select(p => p.NoticeId));
        Assert.Equal(new DateTime(2026, 1, 1, 14, 0, 0, DateTimeKind.Utc), _plugin.LocalPushes.Last().DueUtc);
        Push.unregisterLocalPush(2);
        Assert.Equal([5], _plugin.LocalPushes.Select(p => p.NoticeId));
        // The registrations passed no callback, and nothing is left waiting to be delivered.
        Assert.Equal(0, _plugin.PendingReplies);
    }

    /// <summary>
    /// Years away from the plugin's clock, so a due time taken from the wrong clock cannot match by
    /// chance.
    /// </summary>
    static readonly DateTime ServerT0 = new(2031, 5, 1, 8, 0, 0);

    /// <summary>
    /// Starts the session's time at ServerT0 with the frame clock at zero. Register notifications
    /// before stepping further frames, because the tests compare _endTick to the exact tick: 600
    /// seconds give 08:10:00.
    /// </summary>
    void AtServerTime()
    {
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 0f;
        PlayerSession._DateTime = ServerT0;
    }

    /// <summary>
    /// The manager's own record of a kind. It keeps the due tick even while the plugin has nothing
    /// scheduled, so both sides need checking.
    /// </summary>
    KARVManager.RegisteredLocalPush Rec(NOTIFICATION_TYPE t) => _manager._RegisteredLocalPushes[(int)t];

    [Fact]
    public void A_kind_waits_while_its_alarm_is_off_and_is_scheduled_for_the_time_left()
    {
        SignIn();
        AtServerTime();
        _manager._GameSetting = new() { _game_alarm = 0, _binary_alarm = 55 };
        _manager.InitLocalPushSetting();
        _manager.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL, 600);
        // With the game alarm off nothing goes to the plugin, but the record keeps its due tick,
        // from which switching the alarm on can still schedule it.
        Assert.Empty(_plugin.LocalPushes);
        Assert.Equal(ServerT0.AddSeconds(600).Ticks, Rec(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL)._endTick);
        // The switch goes on; the server takes it.
        _manager._SendGameSetting = (_, done) => done(true);
        bool? ok = null;
        _manager.SetEnable_GameAlarm(true, r => ok = r);
        Assert.True(ok);
        _host.StepFrames(1);
        ScheduledLocalPush push = Assert.Single(_plugin.LocalPushes);
        // The kind's row of the notification table: its id, its display type and its texts.
        Assert.Equal((2, "bar,popup", "Honour tokens", "Your honour tokens are full."), (push.NoticeId, push.Type, push.Title, push.Message));
        Assert.True(Rec(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL)._isEnable);
    }

    // The notifications follow the signed-in player's own settings from the login, before any settings page opens.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_alarm_settings_are_the_players_own_from_the_login(int gameAlarm, int scheduled)
    {
        SignIn();
        // The session (made on first use, with a clock of its own) before the server clock is set.
        UserGameSettingTable row = PlayerSession._UserTable!._UserGameSettingTable!;
        AtServerTime();
        (row._game_alarm, row._binary_alarm) = (gameAlarm, 55);
        // No _GameSetting is assigned in this test, so the alarm value has to come from the
        // player's own row changed above.
        _manager.InitLocalPushSetting();
        // The overall flag is true as soon as one of the game alarm, the notices or the night
        // notices is on.
        Assert.Equal(gameAlarm == 1 || _manager._IsEnable_NoticeAlarm || _manager._IsEnable_NightNoticeAlarm, _manager._IsEnable_AllAlarm);
        _manager.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL, 600);
        _host.StepFrames(1);
        Assert.Equal(scheduled, _plugin.LocalPushes.Count);
        // The due tick is recorded in both cases; the alarm decides just whether the plugin gets
        // the push.
        Assert.Equal(ServerT0.AddSeconds(600).Ticks, Rec(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL)._endTick);
    }

    // Only a kind with a row of texts in the notification table is scheduled; a server-sent kind has none.
    [Theory]
    [InlineData(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION, 1)]
    [InlineData(NOTIFICATION_TYPE.SERVER_GUILDBATTLE_WARDAY_START, 0)]
    public void A_notification_needs_its_row_of_texts(NOTIFICATION_TYPE kind, int scheduled)
    {
        SignIn();
        AtServerTime();
        _manager._GameSetting = new() { _game_alarm = 1, _binary_alarm = 55 };
        _manager.RegisterLocalPush(kind, 60);
        _host.StepFrames(1);
        // The game alarm is on for both kinds, so the missing row of texts is what keeps the
        // server-sent kind out.
        Assert.Equal(scheduled, _plugin.LocalPushes.Count);
        Assert.Equal(scheduled == 1, Rec(kind)._isEnable);
    }

    [Fact]
    public void Going_to_the_background_schedules_the_two_reminders_and_coming_back_cancels_them()
    {
        SignIn();
        AtServerTime();
        _manager._GameSetting = new() { _game_alarm = 1, _binary_alarm = 0 };
        _manager.InitLocalPushSetting();
        EngineApp.ReportFocus(false);
        _host.StepFrames(1);
        // Two pushes are expected, but the due time is checked for the dormant-account reminder
        // alone.
        Assert.Equal(2, _plugin.LocalPushes.Count);
        Assert.Equal(ServerT0.AddSeconds(KARVManager.DormantReminderSeconds).Ticks, Rec(NOTIFICATION_TYPE.LOCAL_DORMANT_ACCOUNT)._endTick);
        EngineApp.ReportFocus(true);
        // No frame is stepped after the focus returns, so the cancelling has to happen within that
        // call.
        Assert.Empty(_plugin.LocalPushes);
    }

    [Theory]
    [InlineData(64, false)]
    [InlineData(0, true)]
    public void The_chest_bit_means_off_when_set(int bits, bool scheduled)
    {
        SignIn();
        AtServerTime();
        _manager._GameSetting = new() { _game_alarm = 1, _binary_alarm = bits };
        _manager.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_REWARD_OPEN, 60);
        // Checked before a frame is stepped: the push reaches the plugin in the call itself. The
        // record's _isEnable is read a frame later.
        Assert.Equal(scheduled, _plugin.LocalPushes.Count == 1);
        _host.StepFrames(1);
        // Due either way: switched off it waits, switched on it is scheduled.
        Assert.Equal(ServerT0.AddSeconds(60).Ticks, Rec(NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_REWARD_OPEN)._endTick);
        Assert.Equal(scheduled, Rec(NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_REWARD_OPEN)._isEnable);
    }

    [Fact]
    public void Wanted_kinds_are_never_scheduled_and_a_new_one_replaces_the_old()
    {
        SignIn();
        AtServerTime();
        // 255 sets the low eight bits. The inn mission is scheduled with them, while the wanted
        // list is left out in spite of them.
        _manager._GameSetting = new() { _game_alarm = 1, _binary_alarm = 255 };
        _manager.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_WANTED_LIST_FULL, 60);
        _manager.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION, 60);
        _manager.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION, 120);
        // Three registrations leave one push: the wanted kind adds none, and the second inn
        // mission replaces the first. Its due time of 12:02 is the plugin's noon plus 120 seconds.
        ScheduledLocalPush push = Assert.Single(_plugin.LocalPushes);
        Assert.Equal(1, push.NoticeId);
        Assert.Equal(new DateTime(2026, 1, 1, 12, 2, 0, DateTimeKind.Utc), push.DueUtc);
        // Switching off the single kind withdraws its push at once, without a frame.
        _manager.SetEnable_DetailGameAlarm(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION, false);
        Assert.Empty(_plugin.LocalPushes);
    }

    // The game alarm switch and the master switch alike: a refusal leaves the settings as they were.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_game_setting_puts_the_previous_alarm_back(bool masterSwitch)
    {
        SignIn();
        // 21 differs from the 55 and 64 that the master switch writes for on and off, so finding
        // 21 again shows that the old value was put back.
        _manager._GameSetting = new() { _game_alarm = 1, _binary_alarm = 21, _guild_war_alarm = true };
        _manager._SendGameSetting = (_, done) => done(false);
        bool? ok = null;
        if (masterSwitch) _manager.SetEnable_AllAlarm(false, null);
        else _manager.SetEnable_GameAlarm(false, r => ok = r);
        // The master switch is called without a callback, so ok stays null there, and the refusal
        // has to be handled with nobody to tell. The game alarm's callback receives false.
        Assert.Equal(masterSwitch ? null : false, ok);
        Assert.Equal((1, 21, true), (_manager._GameSetting._game_alarm, _manager._GameSetting._binary_alarm, _manager._GameSetting._guild_war_alarm));
    }

    // Reading the consents after a sign-in waits out a lost network as writing them does, with no error dialog.
    [Fact]
    public void Reading_the_consents_is_asked_again_after_a_network_failure()
    {
        SignIn();
        // Stores a known consent first, so that the value read back at the end can be checked.
        Assert.True(Await<bool>(cb => _manager.SetEnable_NoticeAlarm(false, cb)));
        _plugin.FailNext("Push.getRemotePush", ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.PushNetworkError);
        int asked = _plugin.Calls.Count(c => c == "Push.getRemotePush");
        Assert.True(Await<bool>(cb => _manager.SyncRemotePushSetting(cb)));
        // Two more calls than before: the one that failed and its repeat. Without the repeat it
        // would be one.
        Assert.Equal(asked + 2, _plugin.Calls.Count(c => c == "Push.getRemotePush"));
        Assert.False(_manager._IsEnable_NoticeAlarm);
    }

    // With the SDK off nothing reaches the platform, yet the kind is kept as scheduled at once.
    [Fact]
    public void With_the_sdk_off_a_notification_is_recorded_at_once_and_nothing_is_sent()
    {
        SignIn();
        AtServerTime();
        _manager._GameSetting = new() { _game_alarm = 1, _binary_alarm = 55 };
        // Switched off after the sign-in, which needs the platform to answer.
        _manager._IsEnableKarv = false;
        int sent = _plugin.Calls.Count;
        _manager.RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL, 600);
        KARVManager.RegisteredLocalPush rec = Rec(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL);
        // Marked as enabled without a frame, since no reply is awaited.
        Assert.Equal((ServerT0.AddSeconds(600).Ticks, true), (rec._endTick, rec._isEnable));
        _manager.SetForegroundPush(false, true);
        _manager.UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL, false);
        Assert.Equal(sent, _plugin.Calls.Count);
        Assert.Empty(_plugin.LocalPushes);
        // Unregistering clears _isEnable but, called with false, leaves the due tick in the
        // record.
        Assert.Equal((ServerT0.AddSeconds(600).Ticks, false), (rec._endTick, rec._isEnable));
    }

    [Fact]
    public void Consents_are_what_the_sdk_confirms_and_night_notices_imply_notices()
    {
        SignIn();
        Assert.True(Await<bool>(cb => _manager.SetEnable_NoticeAlarm(false, cb)));
        Assert.False(_manager._IsEnable_NoticeAlarm || _manager._IsEnable_NightNoticeAlarm);
        // Turning on the night notices brings back the plain notices, which were switched off just
        // above.
        Assert.True(Await<bool>(cb => _manager.SetEnable_NoticeNightAlarm(true, cb)));
        Assert.True(_manager._IsEnable_NoticeAlarm && _manager._IsEnable_NightNoticeAlarm);
        // From here on, turning the notices on switches the night notices off, though they were on
        // before. The sync below reads the same state back from the SDK.
        _manager._IsKoreanInKorea = () => true;
        Assert.True(Await<bool>(cb => _manager.SetEnable_NoticeAlarm(true, cb)));
        Assert.True(_manager._IsEnable_NoticeAlarm);
        Assert.False(_manager._IsEnable_NightNoticeAlarm);
        Assert.True(Await<bool>(cb => _manager.SyncRemotePushSetting(cb)));
        Assert.False(_manager._IsEnable_NightNoticeAlarm);
    }

    [Fact]
    public void The_master_switch_turns_the_notices_on_even_when_the_game_alarm_is_on_already_and_sends_it_only_on_change()
    {
        SignIn();
        var sent = new List<int>();
        _manager._GameSetting = new() { _game_alarm = 1, _binary_alarm = 21 };
        _manager._SendGameSetting = (row, done) => { sent.Add(row._game_alarm); done(true); };
        // The notices are turned off first, so that the master switch has something to turn on
        // while the game alarm is already 1.
        Assert.True(Await<bool>(cb => _manager.SetEnable_NoticeAlarm(false, cb)));
        Assert.True(Await<bool>(cb => _manager.SetEnable_AllAlarm(true, cb)));
        Assert.True(_manager._IsEnable_NoticeAlarm && _manager._IsEnable_NightNoticeAlarm);
        Assert.Equal((55, true), (_manager._GameSetting._binary_alarm, _manager._GameSetting._guild_war_alarm));
        // The alarm bits went from 21 to 55, but _game_alarm was 1 before and after, so no setting
        // was sent.
        Assert.Empty(sent);
        Assert.True(Await<bool>(cb => _manager.SetEnable_AllAlarm(false, cb)));
        // Now _game_alarm goes from 1 to 0, which sends the row once.
        Assert.Equal([0], sent);
        Assert.False(_manager._IsEnable_NoticeAlarm || _manager._IsEnable_NightNoticeAlarm || _manager._IsEnable_AllAlarm);
        // Off leaves the bits at 64, not 0, because the chest bit means off when it is set.
        Assert.Equal((64, false), (_manager._GameSetting._binary_alarm, _manager._GameSetting._guild_war_alarm));
    }

    [Fact]
    public void Unfinished_transactions_outlive_the_run_and_a_damaged_store_file_is_kept_aside()
    {
        string path = Path.Combine(Path.GetTempPath(), "vorlinge-store-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var settings = new StandInPluginSettings { DeviceId = "dev-1", StorePath = path };
            var first = new KARVPluginStandInCaller(settings);
            // Puts this caller in the bridge in place of the constructor's plugin, so that the
            // static calls below act on the one with the store file.
            KARVPluginBridge.ResetForNewRun(first);
            AuthV4.signIn(AuthV4.ProviderType.GUEST, (_, _) => { });
            // The sign-in comes first. No frame is stepped and nothing finishes the purchase, so
            // its transaction stays open.
            IAPV4.purchase("vorlinge.crystal.60", "", (_, _) => { });
            Assert.Equal(1, first.OpenTransactions);
            // A new caller with the same settings plays the next run: it can know of the
            // transaction only from the file.
            var second = new KARVPluginStandInCaller(settings);
            Assert.Equal(1, second.OpenTransactions);
            File.WriteAllText(path, "{not json");
            // An unreadable file does not stop the start. The caller begins with no open
            // transactions and the old content is kept under the .bad name.
            Assert.Equal(0, new KARVPluginStandInCaller(settings).OpenTransactions);
            Assert.Equal("{not json", File.ReadAllText(path + ".bad"));
        }
        finally
        {
            // Deleting a file that does not exist is no error, so this also works when the test
            // failed before the .bad file was made.
            File.Delete(path);
            File.Delete(path + ".bad");
        }
    }
}
