// Attribution events for milestones. Once-per-device milestones are remembered by a flag in the
// preference store (set even while the SDK is off, so a milestone is never reported late); two
// milestones are counted per day of the server clock.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    /// <summary>Whether attribution events go to the SDK.</summary>
    public bool _IsEnableKarv { get; set; } = true;

    /// <summary>The store of the milestone flags and day counters.</summary>
    public PrefStore? _AttributionPrefs { get; set; }

    PrefStore AttributionPrefs => _AttributionPrefs ?? Prefs.Store;

    public void SendAttributionEvent(string eventName)
    {
        if (_IsEnableKarv) Analytics.sendEvent(eventName);
    }

    void OncePerDevice(string key, string eventName)
    {
        PrefStore prefs = AttributionPrefs;
        if (prefs.GetInt(key) != 0) return;
        SendAttributionEvent(eventName);
        prefs.SetInt(key, 1);
        prefs.Save();
    }

    public void SendAttributionEvent_Login() => SendAttributionEvent("Login");

    /// <summary>A summon of ten paid with ten mystic scrolls, once per installation.</summary>
    public void SendAttributionEvent_First_MysticalBook10Draw() => OncePerDevice("FMB10D", "First_Mystical Book 10 draw");

    /// <summary>A summon paid with honour coins, once per installation.</summary>
    public void SendAttributionEvent_FirstGlorySummon5Times() => OncePerDevice("FGS5T", "First_Glory Summon 5times");

    public void SendAttributionEvent_RankedBattleBronze4() => OncePerDevice("RBB4", "Ranked Battle_Bronze 4");
    public void SendAttributionEvent_RankedBattleSilver5() => OncePerDevice("RBS5", "Ranked Battle_Silver 5");
    public void SendAttributionEvent_RankedBattleGold5() => OncePerDevice("RBG5", "Ranked Battle_Gold 5");
    public void SendAttributionEvent_RankedBattleDia5() => OncePerDevice("RBD5", "Ranked Battle_Dia 5");
    public void SendAttributionEvent_RankedBattleMaster5() => OncePerDevice("RBM5", "Ranked Battle_Master 5");

    /// <summary>The arena tier milestone of the player's best grade, when that grade is one.</summary>
    public void SendAttributionEvent_RankedBattleGrade(int bestGrade)
    {
        switch (bestGrade)
        {
            case 3: SendAttributionEvent_RankedBattleBronze4(); break;
            case 7: SendAttributionEvent_RankedBattleSilver5(); break;
            case 12: SendAttributionEvent_RankedBattleGold5(); break;
            case 17: SendAttributionEvent_RankedBattleDia5(); break;
            case 22: SendAttributionEvent_RankedBattleMaster5(); break;
        }
    }

    public void SendAttributionEvent_RankedBattlePlay3Times() => SendAttributionEvent("rankedbattle_play_3times");
    public void SendAttributionEvent_GlorySummon5Times() => SendAttributionEvent("glorysummon_5times");
    public void SendAttributionEvent_DailyQuestClearAll() => SendAttributionEvent("cleardailyquest_all");

    /// <summary>The claimed daily quests' milestones: the first claimed quest's own, and all quests done.</summary>
    public void SendAttributionEvent_DailyQuestsClaimed(int firstClaimedQuest, bool allRewarded)
    {
        if (allRewarded) SendAttributionEvent_DailyQuestClearAll();
        if (firstClaimedQuest == 7) SendAttributionEvent_GlorySummon5Times();
        else if (firstClaimedQuest == 6) SendAttributionEvent_RankedBattlePlay3Times();
    }

    /// <summary>A world tournament battle begins: the first once per installation, then every play.</summary>
    public void SendAttributionEvent_WorldtournamentPlay()
    {
        OncePerDevice("first_worldtournament_play", "first_worldtournament_play");
        SendAttributionEvent("worldtournament_play");
    }

    public void SendKarvAnalyticsLog_DownloadStart()
    {
        if (_IsEnableKarv) Analytics.sendUserEntryFunnelsLogs("700", null);
    }

    public void SendKarvAnalyticsLog_DownloadEnd()
    {
        if (_IsEnableKarv) Analytics.sendUserEntryFunnelsLogs("800", null);
    }

    /// <summary>The lobby has been entered; logged only while the server asks for it.</summary>
    public void SendKarvAnalyticsLog_Lobby()
    {
        if (!_IsEnableKarv || !RuntimeControlManager.IsShouldControl("1_59", false)) return;
        Analytics.sendAnalyticsLog(new JsonObject { ["category"] = "karv_user_entry_log", ["sectionId"] = 1100 });
    }

    /// <summary>One rewarded-ad event; written whether the SDK is on or not.</summary>
    public void SendKarvAnalyticsLog_Ads(string eventType, string rewardType, string rewardAmount, string? adUnitID)
    {
        var log = new JsonObject
        {
            ["category"] = "karv_ad_watch_log",
            ["dateTime"] = PlayerSession._DateTime.ToString(CultureInfo.InvariantCulture),
            ["guid"] = Guid.NewGuid().ToString(),
            ["appId"] = _settings.AppId,
        };
        if (__playerInfo is { } player)
        {
            log["uid"] = player.playerId.ToString(CultureInfo.InvariantCulture);
            if (player.did != null) log["did"] = player.did;
            log["karvCountry"] = Configuration.getKarvCountry();
            log["level"] = PlayerSession._UserTable?._UserInfoTable?._user_level ?? 0;
        }
        log["os"] = "Android";
        log["adNetwork"] = "adgrid";
        log["eventType"] = eventType;
        log["adUnitId"] = string.IsNullOrEmpty(adUnitID) ? KarvAdKitManager.Instance.GetAdUnitID() : adUnitID;
        log["rewardType"] = rewardType;
        log["rewardAmount"] = rewardAmount;
        log["adSource"] = "ADGRID_EX";
        Analytics.sendAnalyticsLog(log);
    }

    /// <summary>Switches one of the SDK's attribution trackers on or off.</summary>
    public void SetEnableAttributionKarv(string type, bool isEnable)
    {
        if (_IsEnableKarv) Analytics.setEnableTracker(type, isEnable);
    }
    public void SendAttributionEvent_KarvNU() => OncePerDevice("KARV_NU", "KARV_NU");

    /// <summary>The tutorial's deck set-up done outside its step page; reported every time.</summary>
    public void SendAttributionEvent_TutorialComplete() => SendAttributionEvent("Tutorial Complete");

    /// <summary>The player's first loss, once per installation.</summary>
    public void SendAttributionEvent_FirstLoss() => OncePerDevice("FirstLoss", "First_Loss");

    public void SendAttributionEvent_Purchase()
    {
        OncePerDevice("First_Purchase", "First_Purchase");
        SendAttributionEvent("Purchase");
    }

    public void SendAttributionEvent_FirstLevelAchieved(int level)
    {
        if (level is not (3 or 5)) return;
        string name = string.Format(CultureInfo.InvariantCulture, "first_levelachieved_{0}", level);
        OncePerDevice(name, name);
    }

    /// <summary>Keyed by the friend's whole 64-bit account id, so two friends never share a flag.</summary>
    public void SendAttributionEvent_InviteFriend(long accountID) =>
        OncePerDevice(string.Format(CultureInfo.InvariantCulture, "Invite friend_{0}", accountID), "Invitefriend");

    // The day is the whole date of the server clock: the same day of another month is another day.
    static string Today => PlayerSession._DateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public void SendAttributionEvent_RankedBattleWin3Times()
    {
        PrefStore prefs = AttributionPrefs;
        string today = Today;
        if (prefs.GetString("rankedbattle_win_3times") == today)
        {
            int count = prefs.GetInt("ranked battle_win_count");
            if (count == 2) SendAttributionEvent("rankedbattle_win_3times");
            prefs.SetInt("ranked battle_win_count", count + 1);
        }
        else
        {
            prefs.SetInt("ranked battle_win_count", 1);
            prefs.SetString("rankedbattle_win_3times", today);
        }
        prefs.Save();
    }

    public void SendAttributionEvent_GlorySummon10Times(int addCount)
    {
        PrefStore prefs = AttributionPrefs;
        string today = Today;
        if (prefs.GetString("glory summon_Day") == today)
        {
            int sum = prefs.GetInt("glory summon_count") + addCount;
            if (sum >= 10 && prefs.GetInt("glorysummon_10times") == 0)
            {
                SendAttributionEvent("glorysummon_10times");
                prefs.SetInt("glorysummon_10times", 1);
            }
            prefs.SetInt("glory summon_count", sum);
        }
        else
        {
            prefs.SetInt("glory summon_count", addCount);
            prefs.SetString("glory summon_Day", today);
            prefs.SetInt("glorysummon_10times", 0);
        }
        prefs.Save();
    }
}
