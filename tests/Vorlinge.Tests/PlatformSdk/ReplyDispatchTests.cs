/*
 * Feeds JSON reply texts to KARVPluginBridge.callEngine and checks which listener hears them and
 * with what values. Each test first calls KARVPluginBridge.ResetForNewRun, because the bridge
 * keeps its listeners in static state and numbers them from 0 in the order they are registered.
 * The test then registers listeners through IAPV4, AuthV4, Push or Promotion, and sends replies
 * whose handler number names one of them. Adding or reordering a registration therefore shifts the
 * numbers the later replies must carry. RecordingCaller stands in for the platform side, so the
 * replies come from the tests themselves.
 */
using Random = System.Random;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class ReplyDispatchTests
{
    /// <summary>
    /// Builds a successful reply (errorCode 0) by joining raw text, with nothing escaped. A null
    /// handler leaves the key out altogether rather than writing a JSON null. The extra text lands
    /// inside the outer object after resultAPI, so it must begin with a comma, as in
    /// ",\"balance\":5".
    /// </summary>
    static string Reply(string cls, string method, int? handler, string extra = "")
    {
        string h = handler is int id ? $",\"handler\":{id}" : "";
        return $"{{\"class\":\"{cls}\",\"method\":\"{method}\"{h},\"resultAPI\":{{\"errorCode\":0}}{extra}}}";
    }

    /// <summary>
    /// The class name is matched exactly, case included: "IAPV4" finds the module, while "iapv4"
    /// does not. The listener is registered under number 0 in each case, so only the class decides
    /// whether it is called.
    /// </summary>
    [Theory]
    [InlineData("IAPV4", true)]
    [InlineData("ProviderApple", false)]
    [InlineData("iapv4", false)]
    [InlineData("", false)]
    public void Replies_reach_the_module_named_by_class(string cls, bool reached)
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        int calls = 0;
        IAPV4.getBalanceInfo((_, _) => calls++);
        KARVPluginBridge.callEngine(Reply(cls, "getBalanceInfo", 0));
        Assert.Equal(reached ? 1 : 0, calls);
    }

    [Fact]
    public void A_one_shot_listener_hears_its_reply_once_and_bad_texts_are_dropped()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        var balances = new List<int>();
        // Takes number 0. Of the five texts below, only the one with balance 5 may reach it.
        IAPV4.getBalanceInfo((_, b) => balances.Add(b));
        KARVPluginBridge.callEngine("not json");
        KARVPluginBridge.callEngine("[1,2]");
        // Well formed but without a handler number, so it is not delivered. It must not use up the
        // listener either, or the 5 in the next reply would be lost.
        KARVPluginBridge.callEngine(Reply("IAPV4", "getBalanceInfo", null, ",\"balance\":9"));
        KARVPluginBridge.callEngine(Reply("IAPV4", "getBalanceInfo", 0, ",\"balance\":5"));
        // Number 0 was given up when the 5 was delivered, so this second reply finds no listener
        // and the 6 is dropped.
        KARVPluginBridge.callEngine(Reply("IAPV4", "getBalanceInfo", 0, ",\"balance\":6"));
        Assert.Equal([5], balances);
    }

    [Fact]
    public void Store_replies_read_their_own_keys()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        // Both start as null, so the 0 expected for balance can only come from a listener that
        // ran, not from an untouched variable.
        int? restored = null, balance = null;
        // Starts as a real object so that the final null check proves the purchase listener was
        // called with a null receipt.
        IAPV4Receipt? receipt = new();
        string receiptJson = "{\"type\":\"GOOGLE_PLAYSTORE\",\"product\":{\"marketPid\":\"p\"},\"bypassInfo\":\"b\"}";
        IAPV4.restore((_, list) => restored = list.Count);
        // The tens digit shows what the second restore read: an empty list leaves restored at 1,
        // while one receipt would make it 11.
        IAPV4.restore((_, list) => restored += list.Count * 10);
        IAPV4.getProductInfo((_, _, b) => balance = b);
        IAPV4.purchase("p", "", (_, r) => receipt = r);
        KARVPluginBridge.callEngine(Reply("IAPV4", "restore", 0, $",\"iapv4ReceiptList\":[{receiptJson}]"));
        // The upper-case-V spelling carries nothing.
        KARVPluginBridge.callEngine(Reply("IAPV4", "restore", 1, $",\"iapV4ReceiptList\":[{receiptJson}]"));
        // A null product list and a missing balance must still reach the listener, with the
        // balance given as 0.
        KARVPluginBridge.callEngine(Reply("IAPV4", "getProductInfo", 2, ",\"iapV4ProductList\":null"));
        KARVPluginBridge.callEngine(Reply("IAPV4", "purchase", 3));
        Assert.Equal(1, restored);
        Assert.Equal(0, balance);
        Assert.Null(receipt);
    }

    [Fact]
    public void Market_messages_and_the_consumer_notice_answers_read_their_own_keys_with_their_defaults()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        var codes = new List<int>();
        var infos = new List<IAPV4ConsumeInfoUserAgreement?>();
        var agreed = new List<bool>();
        IAPV4.showInAppMessages(2, codes.Add);
        IAPV4.showInAppMessages(2, codes.Add);
        IAPV4.getConsumeInfoAgreement((_, i) => infos.Add(i));
        IAPV4.getConsumeInfoAgreement((_, i) => infos.Add(i));
        IAPV4.showConsumeInfoAgreement((_, d) => agreed.Add(d));
        KARVPluginBridge.callEngine(Reply("IAPV4", "showInAppMessages", 0, ",\"responseCode\":3"));
        // With no responseCode in the reply the listener gets -1, not 0, so a missing answer can
        // be told from a real code of 0.
        KARVPluginBridge.callEngine(Reply("IAPV4", "showInAppMessages", 1));
        KARVPluginBridge.callEngine(Reply("IAPV4", "getConsumeInfoAgreement", 2, ",\"info\":{\"didAgree\":true,\"lastAnsweredDate\":99}"));
        KARVPluginBridge.callEngine(Reply("IAPV4", "getConsumeInfoAgreement", 3));
        KARVPluginBridge.callEngine(Reply("IAPV4", "showConsumeInfoAgreement", 4));
        Assert.Equal([3, -1], codes);
        // The date missing from the reply is printed as 0, and the text ends with a line break.
        // Without an info object, the next listener gets null instead of a record filled with
        // defaults.
        Assert.Equal("IAPV4ConsumeInfoUserAgreement { didAgree = True, firstAnsweredDate = 0, lastAnsweredDate = 99 }\n", infos[0]!.ToString());
        Assert.Null(infos[1]);
        Assert.Equal([false], agreed);
    }

    [Fact]
    public void A_local_push_reply_reads_the_lower_case_id()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        var ids = new List<int>();
        Push.registerLocalPush(new LocalPush(4, "t", "m", 1), (_, p) => ids.Add(p.noticeId));
        Push.registerLocalPush(new LocalPush(4, "t", "m", 1), (_, p) => ids.Add(p.noticeId));
        KARVPluginBridge.callEngine(Reply("Push", "registerLocalPush", 0, ",\"localPush\":{\"noticeId\":4}"));
        // The key is case-sensitive, so "noticeID" is ignored and the id falls back to 0. The 4
        // passed to registerLocalPush does not fill the gap, which shows the id is read from the
        // reply.
        KARVPluginBridge.callEngine(Reply("Push", "registerLocalPush", 1, ",\"localPush\":{\"noticeID\":4}"));
        Assert.Equal([4, 0], ids);
    }

    [Fact]
    public void Promotion_views_hear_each_event_kind_once()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        var news = new List<Promotion.PromotionEventType>();
        var exit = new List<Promotion.PromotionEventType>();
        Promotion.showNews("m", null, (_, e) => news.Add(e));
        Promotion.showExit((_, e) => exit.Add(e));
        // The same five events go to both views under unchanged numbers, so a view's listener has
        // to outlive its first reply. "open" and "OPEN" are the same kind, and the second is
        // swallowed as a repeat.
        foreach (string e in new[] { "open", "OPEN", "START_PLAYBACK", "EXIT", "close" })
        {
            KARVPluginBridge.callEngine(Reply("Promotion", "showNews", 0, $",\"promotionEventType\":\"{e}\""));
            KARVPluginBridge.callEngine(Reply("Promotion", "showExit", 1, $",\"promotionEventType\":\"{e}\""));
        }
        // Each view passes on only the kinds that concern it: news drops EXIT, and the exit view
        // drops START_PLAYBACK.
        Assert.Equal([Promotion.PromotionEventType.OPEN, Promotion.PromotionEventType.START_PLAYBACK, Promotion.PromotionEventType.CLOSE], news);
        Assert.Equal([Promotion.PromotionEventType.OPEN, Promotion.PromotionEventType.EXIT, Promotion.PromotionEventType.CLOSE], exit);
    }

    [Fact]
    public void Kept_listeners_answer_every_event_until_replaced()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        var first = new List<Promotion.EngagementEventType>();
        var second = new List<Promotion.EngagementEventType>();
        int providerChanges = 0;
        Promotion.setEngagementListener((_, t, _, _) => first.Add(t));
        // Replaces the first listener, which must hear nothing from here on.
        Promotion.setEngagementListener((_, t, _, _) => second.Add(t));
        AuthV4.setProviderChangedListener((_, _) => providerChanges++);
        for (int i = 0; i < 2; i++)
        {
            // No listener was registered as 99 or 42. Kept listeners are found by class and
            // method, so any number reaches them, and both rounds of the loop are heard.
            KARVPluginBridge.callEngine(Reply("Promotion", "setEngagementHandler", 99, ",\"engagementEventType\":\"iap_promote\""));
            KARVPluginBridge.callEngine(Reply("AuthV4", "setProviderChangedListener", 42));
        }
        // A reply with no handler key is dropped even for a kept listener, so second stays at two
        // entries.
        KARVPluginBridge.callEngine(Reply("Promotion", "setEngagementHandler", null));
        Assert.Empty(first);
        Assert.Equal([Promotion.EngagementEventType.IAP_PROMOTE, Promotion.EngagementEventType.IAP_PROMOTE], second);
        Assert.Equal(2, providerChanges);
    }

    [Fact]
    public void Replies_without_a_single_result_object_read_theirs_where_they_carry_them()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        (ResultAPI Result, string Id, string Code)? google = null;
        (List<ResultAPI> Results, List<string> Pids)? finished = null;
        var engagements = new List<(Promotion.EngagementEventType, Promotion.EngagementEventState)>();
        // Registered directly on the bridge, where it takes number 0 and leaves 1 to
        // transactionMultiFinish.
        KARVPluginBridge.pushHandler(new ProviderGoogle.onGooglePlayerIdResult((r, id, code) => google = (r, id, code)));
        IAPV4.transactionMultiFinish(["a", "b"], (rs, pids) => finished = (rs, pids));
        Promotion.setEngagementListener((_, t, s, _) => engagements.Add((t, s)));
        // The game-service id reply carries its codes at its top level and its texts in Base64.
        KARVPluginBridge.callEngine("""{"class":"ProviderGoogle","method":"getGooglePlayerId","handler":0,"errorCode":-5,"code":-1200309,"authCode":"aGk=","resultAPI":{}}""");
        KARVPluginBridge.callEngine("""{"class":"IAPV4","method":"transactionMultiFinish","handler":1,"resultList":[{"errorCode":-5},{}],"marketPidList":["a","b"]}""");
        KARVPluginBridge.callEngine(Reply("Promotion", "setEngagementHandler", 2, ",\"engagementEventType\":\"coupon\",\"engagementEventState\":\"eNd\""));
        KARVPluginBridge.callEngine(Reply("Promotion", "setEngagementHandler", 2, ",\"engagementEventType\":\"coupons\",\"engagementEventState\":\"over\""));
        // The empty resultAPI object is passed over in favour of the top-level codes: -5 becomes
        // NETWORK and -1200309 becomes AuthV4GoogleNetworkError. The player id is absent from the
        // reply and arrives as an empty string.
        Assert.Equal((ResultAPI.ErrorCode.NETWORK, ResultAPI.Code.AuthV4GoogleNetworkError, "", "hi"),
            (google!.Value.Result.errorCode, google.Value.Result.code, google.Value.Id, google.Value.Code));
        // Results keep the order of resultList. The empty second element counts as a success,
        // because a missing errorCode and code both default to success.
        Assert.Equal([false, true], finished!.Value.Results.Select(r => r.isSuccess()));
        Assert.Equal(["a", "b"], finished.Value.Pids);
        // Event names match whatever their case, so "eNd" gives END. The match must be whole:
        // "coupons" and "over" are unknown and fall back to EVENT_TYPE and BEGIN, yet the listener
        // is still called.
        Assert.Equal([(Promotion.EngagementEventType.COUPON, Promotion.EngagementEventState.END),
            (Promotion.EngagementEventType.EVENT_TYPE, Promotion.EngagementEventState.BEGIN)], engagements);
    }

    [Fact]
    public void A_reply_that_does_not_fit_its_listener_is_logged_and_dropped()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        var errors = new List<string>();
        void Sink(Vorlinge.Engine.LogEntry e)
        {
            if (e.Level == Vorlinge.Engine.LogLevel.Error) errors.Add(e.Message);
        }
        Vorlinge.Engine.EngineLog.AddSink(Sink);
        try
        {
            // Holds number 0 with a balance listener, so the restore reply below finds a listener
            // of the wrong type.
            IAPV4.getBalanceInfo((_, _) => { });
            KARVPluginBridge.callEngine(Reply("IAPV4", "restore", 0));
        }
        finally
        {
            // The log is shared by the whole process, so the sink has to come off even when the
            // call throws.
            Vorlinge.Engine.EngineLog.RemoveSink(Sink);
        }
        Assert.Contains(errors, e => e.Contains("\"restore\"", StringComparison.Ordinal));
        // The listener is used up although it was never called, so a corrected reply under the
        // same number would find nothing.
        Assert.Null(KARVPluginBridge.popHandler(0));
    }

    [Fact]
    public void Mutated_replies_never_throw()
    {
        // The fixed seed makes each run produce the same texts, so a failure can be repeated.
        var rng = new Random(2024);
        string[] seeds =
        [
            Reply("IAPV4", "restore", 0, ",\"iapv4ReceiptList\":[{\"type\":\"KARV_CRELL\",\"product\":{\"marketPid\":\"p\",\"price\":1.5},\"quantity\":1}]"),
            Reply("IAPV4", "getProductInfo", 0, ",\"iapV4ProductList\":[{\"marketPid\":\"p\",\"price\":2}],\"balance\":3"),
            Reply("AuthV4", "signIn", 0, ",\"playerInfo\":{\"playerId\":5,\"providerInfoData\":[{\"providerType\":1}]}"),
            Reply("Push", "registerLocalPush", 0, ",\"localPush\":{\"noticeId\":4,\"after\":9}"),
            Reply("Promotion", "showNews", 0, ",\"promotionEventType\":\"CLOSE\""),
        ];
        // Runs parallel to seeds: entry i registers the listener that seed i answers. Add or move
        // entries in both arrays together.
        Action[] listen =
        [
            () => IAPV4.restore((_, _) => { }),
            () => IAPV4.getProductInfo((_, _, _) => { }),
            () => AuthV4.signIn(AuthV4.ProviderType.GUEST, (_, _) => { }),
            () => Push.registerLocalPush(new LocalPush(), (_, _) => { }),
            () => Promotion.showNews("m", null, (_, _) => { }),
        ];
        // JSON punctuation, digits and the letters of true, false and null, so that some changed
        // texts still parse and reach the code that reads the fields.
        const string alphabet = "{}[]\":,0123456789-.eEtrufalsn \\";
        for (int i = 0; i < 3000; i++)
        {
            // Restarts the numbering on each round, so the new listener is 0, the number written
            // in the seeds.
            KARVPluginBridge.ResetForNewRun(new RecordingCaller());
            listen[i % seeds.Length]();
            char[] text = seeds[i % seeds.Length].ToCharArray();
            // Changes one to three characters, since the upper bound of Next is exclusive. Nothing
            // is asserted afterwards: an exception escaping callEngine is what fails the test.
            for (int m = rng.Next(1, 4); m > 0; m--) text[rng.Next(text.Length)] = alphabet[rng.Next(alphabet.Length)];
            KARVPluginBridge.callEngine(new string(text));
        }
    }

    [Fact]
    public void Sign_in_reply_gives_the_player_record()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        AuthV4.PlayerInfo? info = null;
        bool called = false;
        AuthV4.signIn(AuthV4.ProviderType.GUEST, (_, p) => info = p);
        // Becomes true only when the listener runs and gets null, which is what an empty
        // playerInfo object must give.
        AuthV4.showSignIn((_, p) => called = p is null);
        KARVPluginBridge.callEngine(Reply("AuthV4", "signIn", 0,
            ",\"playerInfo\":{\"playerId\":9007199254740991,\"playerToken\":\"t\",\"did\":\"d\",\"providerInfoData\":[{\"providerType\":0,\"providerName\":\"GUEST\"}]}"));
        KARVPluginBridge.callEngine(Reply("AuthV4", "showSignIn", 1, ",\"playerInfo\":{}"));
        // The id is far beyond the 32-bit range, so it must be read as a long without losing
        // digits.
        Assert.Equal((9007199254740991L, "t", "d"), (info!.playerId, info.playerToken, info.did));
        Assert.True(info.providerInfoData.ContainsKey(AuthV4.ProviderType.GUEST));
        Assert.True(called);
    }

    // The log texts of the account records: every field in order, the lists and maps entry by entry,
    // and never a player's tokens.
    [Fact]
    public void The_account_records_log_texts_name_their_fields_in_order_and_keep_the_tokens_out()
    {
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        AuthV4.PlayerInfo? player = null;
        List<AuthV4.AuthV4MaintenanceInfo>? notices = null;
        AuthV4.signIn(AuthV4.ProviderType.GUEST, (_, p) => player = p);
        KARVPluginBridge.callEngine(Reply("AuthV4", "signIn", 0,
            ",\"playerInfo\":{\"playerId\":7,\"playerName\":\"Ann\",\"accessToken\":\"secret-a\",\"playerToken\":\"secret-p\",\"did\":\"d1\","
            + "\"providerInfoData\":[{\"providerType\":3,\"providerName\":\"GOOGLE\",\"providerUserId\":\"g7\"}]}"));
        // Starts the numbering again, so checkMaintenance is also answered under 0.
        KARVPluginBridge.ResetForNewRun(new RecordingCaller());
        AuthV4.checkMaintenance(false, (_, list) => notices = list);
        KARVPluginBridge.callEngine(Reply("AuthV4", "checkMaintenance", 0,
            ",\"AuthV4MaintenanceInfoList\":[{\"title\":\"Down\",\"action\":2,\"remainingTime\":60,\"exButtons\":[{\"action\":1,\"url\":\"u\",\"button\":\"Go\"}]}]"));
        Assert.Equal("PlayerInfo { playerId = 7, playerName = Ann, playerImageUrl = , did = d1, "
            + "providerInfoData = [GOOGLE = ProviderInfo { providerType = GOOGLE, providerName = GOOGLE, providerUserId = g7, providerEmail =  }], "
            + "customProviderInfoData = [] }", player!.ToString());
        // Both token values begin with "secret", so this one check covers accessToken and
        // playerToken.
        Assert.DoesNotContain("secret", player.ToString());
        Assert.Equal("AuthV4MaintenanceInfo { title = Down, message = , button = , action = EXIT, url = , remainingTime = 60, startDate = , endDate = , "
            + "customerButton = , customerLink = , exButtons = [AuthV4MaintenanceExtraButton { action = OPEN_URL, url = u, button = Go }] }",
            Assert.Single(notices!).ToString());
        Assert.Equal("ProfileInfo { playerId = 3, playerName = Bo, playerImageUrl = i }", new AuthV4.ProfileInfo(3, "Bo", "i").ToString());
    }
}
