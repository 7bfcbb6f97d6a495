/*
 * Checks which attribution events and log records the manager sends, and which of them it holds
 * back because they were sent before. The constructor routes plugin commands into a recording
 * caller and points the manager's saved flags at a temporary file. The tests call the Send
 * methods, then filter the recorded JSON by its method name with Events or Commands. Where a flag
 * must outlive the run, they open a second PrefStore on the same file and read it there.
 */
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class AttributionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own file and no
    /// once-only flag leaks into another.
    /// </summary>
    readonly string _file = Path.Combine(Path.GetTempPath(), "vorlinge-attr-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host = new();
    readonly RecordingCaller _caller = new();
    readonly KARVManager _manager;

    public AttributionTests()
    {
        KARVPluginBridge.ResetForNewRun();
        // The factory is in place before Setup, so a caller created from then on is the recording
        // one.
        KARVPluginBridge.NativeCallerFactory = _ => _caller;
        _manager = KARVManager.Setup(new SdkSettings());
        // Replaced after Setup and before the first event, so that the flags the tests rely on are
        // written to the temporary file.
        _manager._AttributionPrefs = new PrefStore(_file);
    }

    public void Dispose()
    {
        KARVPluginBridge.NativeCallerFactory = _ => new KARVPluginStandInCaller(StandInPluginSettings.Default);
        _host.Dispose();
        KARVPluginBridge.ResetForNewRun();
        // File.Delete accepts a file that does not exist, so a test that saved no flag also ends
        // cleanly.
        File.Delete(_file);
    }

    /// <summary>
    /// Keeps the sendEvent commands only; funnel steps and analytics logs travel under other method
    /// names and are read through Commands.
    /// </summary>
    List<string> Events() => _caller.Sent.Select(t => JsonNode.Parse(t)!.AsObject())
        .Where(o => (string?)o["method"] == "sendEvent").Select(o => (string)o["eventName"]!).ToList();

    /// <summary>
    /// Moves the session to a given day with the real-time clock back at zero, so each simulated
    /// day starts from the same clock reading.
    /// </summary>
    static void ServerDay(DateTime day)
    {
        PlayerSession.ClearDateTime();
        FrameClock._realtimeSinceStartup = 0f;
        PlayerSession._DateTime = day;
    }

    [Fact]
    public void Friend_invites_are_told_apart_by_the_whole_account_id()
    {
        // Two ids that a single-precision number cannot tell apart.
        _manager.SendAttributionEvent_InviteFriend(16777217);
        // 16777217 is 2^24 + 1 and rounds to 16777216 as a float. A flag keyed by the rounded
        // number would already be set here and swallow this second event.
        _manager.SendAttributionEvent_InviteFriend(16777216);
        _manager.SendAttributionEvent_InviteFriend(16777217);
        Assert.Equal(["Invitefriend", "Invitefriend"], Events());
        Assert.Equal(1, new PrefStore(_file).GetInt("Invite friend_16777217"));
    }

    [Fact]
    public void Three_wins_a_day_send_once_and_the_same_day_of_another_month_is_a_new_day()
    {
        ServerDay(new DateTime(2031, 5, 1, 8, 0, 0));
        // The third win sends the event and the fourth adds nothing.
        for (int i = 0; i < 4; i++) _manager.SendAttributionEvent_RankedBattleWin3Times();
        // Two wins on 1 June stay below three, so the single event expected comes from May. Counts
        // carried over from 1 May would mix the two days.
        ServerDay(new DateTime(2031, 6, 1, 8, 0, 0));
        _manager.SendAttributionEvent_RankedBattleWin3Times();
        _manager.SendAttributionEvent_RankedBattleWin3Times();
        Assert.Equal(["rankedbattle_win_3times"], Events());
    }

    [Fact]
    public void The_first_loss_is_sent_once_per_installation()
    {
        _manager.SendAttributionEvent_FirstLoss();
        _manager.SendAttributionEvent_FirstLoss();
        Assert.Equal(["First_Loss"], Events());
        Assert.Equal(1, new PrefStore(_file).GetInt("FirstLoss"));
    }

    [Fact]
    public void Milestones_reached_with_the_sdk_off_are_never_sent_later()
    {
        _manager._IsEnableKarv = false;
        // Reaching level 5 with the SDK off sends nothing but still uses the milestone up, so the
        // repeat after switching on is silent. Level 4 sends nothing either, and level 3 still has
        // its own event to send.
        _manager.SendAttributionEvent_FirstLevelAchieved(5);
        _manager._IsEnableKarv = true;
        _manager.SendAttributionEvent_FirstLevelAchieved(5);
        _manager.SendAttributionEvent_FirstLevelAchieved(4);
        _manager.SendAttributionEvent_FirstLevelAchieved(3);
        Assert.Equal(["first_levelachieved_3"], Events());
    }

    List<JsonObject> Commands(string method) => _caller.Sent.Select(t => JsonNode.Parse(t)!.AsObject())
        .Where(o => (string?)o["method"] == method).ToList();

    [Fact]
    public void Milestones_keep_their_own_flags_and_grades_that_are_no_tier_send_nothing()
    {
        // Eight calls leave five events: the repeated 3 and 22 do not send twice, and 3 and 4
        // together yield a single Bronze event.
        foreach (int grade in new[] { 3, 3, 4, 7, 12, 17, 22, 22 })
            _manager.SendAttributionEvent_RankedBattleGrade(grade);
        _manager.SendAttributionEvent_First_MysticalBook10Draw();
        _manager.SendAttributionEvent_First_MysticalBook10Draw();
        _manager.SendAttributionEvent_FirstGlorySummon5Times();
        // The first call sends two events, the once-only "first_" one and the plain one; the
        // second call sends just the plain one.
        _manager.SendAttributionEvent_WorldtournamentPlay();
        _manager.SendAttributionEvent_WorldtournamentPlay();
        _manager.SendAttributionEvent_DailyQuestsClaimed(7, allRewarded: true);
        _manager.SendAttributionEvent_DailyQuestsClaimed(6, allRewarded: false);
        _manager.SendAttributionEvent_DailyQuestsClaimed(5, allRewarded: false);
        Assert.Equal([
            "Ranked Battle_Bronze 4", "Ranked Battle_Silver 5", "Ranked Battle_Gold 5", "Ranked Battle_Dia 5", "Ranked Battle_Master 5",
            "First_Mystical Book 10 draw", "First_Glory Summon 5times",
            "first_worldtournament_play", "worldtournament_play", "worldtournament_play",
            "cleardailyquest_all", "glorysummon_5times", "rankedbattle_play_3times"], Events());
        PrefStore saved = new(_file);
        // The flags are saved under short keys that differ from most event names, so renaming a
        // key would make a milestone count as new for existing players.
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1], new[] { "RBB4", "RBS5", "RBG5", "RBD5", "RBM5", "FMB10D", "FGS5T", "first_worldtournament_play" }.Select(k => saved.GetInt(k)));
    }

    [Fact]
    public void An_ad_watch_record_is_written_with_the_sdk_off_and_names_no_player_before_sign_in()
    {
        // The switch silences the download step and the lobby entry, but the ad record still goes
        // out, which is why exactly one analytics log is expected.
        _manager._IsEnableKarv = false;
        _manager.SendKarvAnalyticsLog_Ads("reward", "MANA,CRYSTAL", "300,50", "unit-9");
        _manager.SendKarvAnalyticsLog_DownloadStart();
        _manager.SendKarvAnalyticsLog_Lobby();
        JsonObject log = (JsonObject)Assert.Single(Commands("sendAnalyticsLog"))["logData"]!;
        // Compares the complete key list in order, so a player field added before sign-in would
        // fail here.
        Assert.Equal(["category", "dateTime", "guid", "appId", "os", "adNetwork", "eventType", "adUnitId", "rewardType", "rewardAmount", "adSource"],
            log.Select(p => p.Key));
        Assert.Equal(("karv_ad_watch_log", "reward", "unit-9", "300,50", "ADGRID_EX"),
            ((string)log["category"]!, (string)log["eventType"]!, (string)log["adUnitId"]!, (string)log["rewardAmount"]!, (string)log["adSource"]!));
        Assert.Empty(Commands("sendUserEntryFunnelsLogs"));
    }

    [Fact]
    public void The_download_funnel_steps_are_sent_and_the_lobby_entry_only_while_its_switch_is_on()
    {
        _manager.SendKarvAnalyticsLog_DownloadStart();
        _manager.SendKarvAnalyticsLog_DownloadEnd();
        _manager.SendKarvAnalyticsLog_Lobby();
        // The lobby's switch is left untouched here, and its call adds neither a funnel step nor
        // an analytics log.
        Assert.Equal(["700", "800"], Commands("sendUserEntryFunnelsLogs").Select(o => (string)o["funnelTrack"]!));
        Assert.Empty(Commands("sendAnalyticsLog"));
    }
}
