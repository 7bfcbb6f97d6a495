// One of two partners through a co-op boss battle, headless, in a realm of its own:
// the inviter goes from the lobby's challenge menu to the co-op screen, taps the friend invitation,
// picks the online friend in the invitation popup and starts from the co-op deck choice; the friend
// sees the lobby's co-op invitation banner, accepts it and starts from his own deck choice. Both
// then go through the matching screen into one battle over the relay against the season's boss.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Challenge;
using Vorlinge.Screens.Social;
using Vorlinge.Tests.App.Startup;

namespace Vorlinge.Tests.Screens.Arena;

public static class CoopRoad
{
    /// <summary>
    /// Seat 0 invites, seat 1 accepts. The barrier has a third party, the test, which makes the two
    /// friends and gives each a co-op deck and a ticket between the first two phases; accounts[seat]
    /// takes this player's account. Lines: "account A", "title T" (the deck choice's title), "match
    /// TYPE MODE", "result R", "page NAME", "tickets N" (the count the client shows after the start).
    /// </summary>
    public static string[] PlayOneOfTwo(string frontUrl, string deviceId, int seat, object barrier, long[] accounts)
    {
        var lines = new List<string>();
        var phase = (Barrier)barrier;
        using var rig = new StartupRig(frontUrl);
        GameClientRig client = rig.Client;
        try
        {
            KARVPluginBridge.NativeCallerFactory = _ => new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = deviceId });
            rig.RunToLobby();
            bool Idle() => !client.Http._IsUsingX() && Vorlinge.App.GameManager._LockCount == 0;
            RankedRoad.Pump(client, () => UI_LobbyMap.Find() != null && UiManager.GetCurrentPage() is UI_LobbyMap && Idle() && ChatManager._isInstance);
            accounts[seat] = PlayerSession._UserTable!._UserInfoTable!._account_id;
            lines.Add($"account {accounts[seat]}");
            BattleManager? battle = null;
            RelayBattleStart.Started = bm => battle = bm;
            Patience.Meet(phase, "the other player at the same step");
            // The test has made the two friends, with a co-op deck and a ticket each: the co-op state is asked afresh.
            Patience.Meet(phase, "the other player at the same step");
            // Both have come far enough for the challenge menu.
            PlayerSession._UserTable!._UserInfoTable!._user_level = 30;
            PlayerSession._UserTable._UserInfoTable._best_grade = 7;
            bool? info = null;
            GameRequests.Current.Coop.Request_CoopInfo((ok, _) => info = ok);
            RankedRoad.Pump(client, () => info != null && Idle());
            UIBattle_ArenaDeckSelect? deck = null;
            bool Ready() => (deck = UiManager.FindPage<UIBattle_ArenaDeckSelect>()) is { _IsDataReceive: true } && !deck._isTweenContinue && Idle();
            if (seat == 0)
            {
                RankedRoad.Tap(client, UI_LobbyMap.Find()!._CurrentPage, "wanted_btn");
                UIBattle_ChallengeMode? menu = null;
                RankedRoad.Pump(client, () => (menu = UiManager.FindPage<UIBattle_ChallengeMode>()) is { _IsDataReceive: true, _isTweenContinue: false } && Idle());
                RankedRoad.Tap(client, menu!.Tile(UIBattle_ChallengeMode.CHALLENGE_MODE.COOP), "menu_3");
                UIBattle_Challenge_Coop? coop = null;
                // The season's watch shows the matching buttons in the battle period.
                GameObject? inviteButton = null;
                RankedRoad.Pump(client, () => (coop = UiManager.FindPage<UIBattle_Challenge_Coop>()) is { _IsDataReceive: true, _isTweenContinue: false } && Idle()
                    && (inviteButton = RankedRoad.Named(coop.Layout!.Transform, "friend_matching_btn")) != null);
                RankedRoad.Tap(client, inviteButton!);
                UI_Coop_Invite_Popup? invite = null;
                // The friend counts as online once the chat server says so.
                RankedRoad.Pump(client, () => (invite = UiManager.FindPage<UI_Coop_Invite_Popup>()) is { _IsDataReceive: true, _isTweenContinue: false } && Idle()
                    && invite._friendContentList is [{ _isConnect: true }, ..]);
                // The friend's row is picked as a tap on it picks it; the invitation button is tapped.
                invite!.SelectFriend(0);
                RankedRoad.Tap(client, invite.Layout, "invite_btn");
                RankedRoad.Pump(client, Ready);
            }
            else
            {
                UI_LobbyMap lobby = UI_LobbyMap.Find()!;
                RankedRoad.Pump(client, () => lobby.IsCoopBannerShown() && Idle());
                RankedRoad.SettleBanner(client);
                RankedRoad.Tap(client, lobby._coopRes, "coop_accept_btn");
                RankedRoad.Pump(client, Ready);
            }
            UIResources root = UIBattle_ArenaSearch.Res(deck!._object)!;
            lines.Add($"title {root.GetData<UILabel>("title_label")?.Text}");
            RankedRoad.Tap(client, root, "ok_btn");
            RankedRoad.ToResult(client, () => battle, lines,
                () => lines.Add($"tickets {PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.COOP_TICKET)}"));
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
