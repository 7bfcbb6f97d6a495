// Attribution events for milestones. Once-per-device milestones are remembered by a flag in the
// preference store (set even while the SDK is off, so a milestone is never reported late); two
// milestones are counted per day of the server clock.
using System.Globalization;
using Vorlinge.Api.Core;
using Vorlinge.Data.Session;
using Vorlinge.Engine;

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
