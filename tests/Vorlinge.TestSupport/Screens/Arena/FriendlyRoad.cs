// One of two friends through a friendly battle, headless, in a realm of its own: the
// proposer taps the battle button of the friend's row in the friends page and proposes from the
// friendly deck choice; the friend sees the lobby's invitation banner and accepts (or refuses)
// it. An accepted proposal leads both through the matching screen into one battle over the relay.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Social;
using Vorlinge.Tests.App.Startup;

namespace Vorlinge.Tests.Screens.Arena;

public static class FriendlyRoad
{
    /// <summary>
    /// Seat 0 proposes, seat 1 answers (accepts unless <paramref name="refuse"/>). The barrier has a
    /// third party, the test, which makes the two friends between the first two phases; accounts[seat]
    /// takes this player's account. Lines: "account A", "title T" (the deck choice's title), "match TYPE",
    /// "result R", "page NAME"; after a refusal the proposer's "closed True" when its matching screen went.
    /// </summary>
    public static string[] PlayOneOfTwo(string frontUrl, string deviceId, int seat, bool refuse, object barrier, long[] accounts)
    {
        var lines = new List<string>();
        var phase = (Barrier)barrier;
        using var rig = new StartupRig(frontUrl);
        try
        {
            KARVPluginBridge.NativeCallerFactory = _ => new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = deviceId });
            rig.RunToLobby();
            RankedRoad.Pump(rig.Client, () => UI_LobbyMap.Find() != null && UiManager.GetCurrentPage() is UI_LobbyMap && !rig.Client.Http._IsUsingX()
                && Vorlinge.App.GameManager._LockCount == 0 && ChatManager._isInstance);
            accounts[seat] = PlayerSession._UserTable!._UserInfoTable!._account_id;
            lines.Add($"account {accounts[seat]}");
            BattleManager? battle = null;
            RelayBattleStart.Started = bm => battle = bm;
            Patience.Meet(phase, "the other player at the same step");
            // The test has made the two friends.
            Patience.Meet(phase, "the other player at the same step");
            UIBattle_ArenaDeckSelect? deck = null;
            bool Ready() => (deck = UiManager.FindPage<UIBattle_ArenaDeckSelect>()) is { _IsDataReceive: true } && !deck._isTweenContinue
                && !rig.Client.Http._IsUsingX() && Vorlinge.App.GameManager._LockCount == 0;
            if (seat == 0)
            {
                LobbyPages.Open("UI_Friend", false);
                UI_Friend? friends = null;
                GameObject? button = null;
                int tapped = 0;
                RankedRoad.Pump(rig.Client, () =>
                {
                    friends = UiManager.FindPage<UI_Friend>();
                    if (friends is not { _IsDataReceive: true } || friends._isTweenContinue || rig.Client.Http._IsUsingX())
                        return false;
                    // Redraws come as the chat server reports who is online; the friend's row
                    // opens his tooltip, whose battle button is live while he is online.
                    friends.OnFlush();
                    button = RankedRoad.Named(friends._object!.Transform, "Battle_active_btn");
                    if (button is { ActiveInHierarchy: true })
                        return true;
                    // The list holds the player's own row too, which has no battle button: the rows are tried in turn.
                    List<GameObject> rows = RankedRoad.Shown(friends._object!.Transform, "bg1");
                    if (rows.Count > 0)
                        RankedRoad.Tap(rig.Client, rows[tapped++ % rows.Count]);
                    return false;
                });
                RankedRoad.Tap(rig.Client, button!);
                RankedRoad.Pump(rig.Client, Ready);
            }
            else
            {
                UI_LobbyMap lobby = UI_LobbyMap.Find()!;
                RankedRoad.Pump(rig.Client, () => lobby.IsFriendlyBannerShown());
                if (refuse)
                {
                    RankedRoad.SettleBanner(rig.Client);
                    RankedRoad.Tap(rig.Client, lobby._friendlyRes, "friendly_reject_btn");
                    RankedRoad.Pump(rig.Client, () => !lobby.IsFriendlyBannerShown() && !rig.Client.Http._IsUsingX());
                    lines.Add("refused");
                    Patience.Meet(phase, "the other player at the same step");
                    return lines.ToArray();
                }
                RankedRoad.SettleBanner(rig.Client);
                RankedRoad.Tap(rig.Client, lobby._friendlyRes, "friendly_accept_btn");
                RankedRoad.Pump(rig.Client, Ready);
            }
            UIResources root = UIBattle_ArenaSearch.Res(deck!._object)!;
            lines.Add($"title {root.GetData<UILabel>("title_label")?.Text}");
            RankedRoad.Tap(rig.Client, root, "ok_btn");
            if (refuse)
            {
                // The proposer waits at the matching screen until the refusal closes it.
                RankedRoad.Pump(rig.Client, () => UiManager.FindPage<UIBattle_ArenaSearch>() != null);
                RankedRoad.Pump(rig.Client, () => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
                lines.Add("closed True");
                Patience.Meet(phase, "the other player at the same step");
                return lines.ToArray();
            }
            RankedRoad.ToResult(rig.Client, () => battle, lines);
            Patience.Meet(phase, "the other player at the same step");
            return lines.ToArray();
        }
        catch
        {
            Patience.Leave(phase);
            throw;
        }
        finally
        {
            RankedRoad.Reset();
        }
    }
}
