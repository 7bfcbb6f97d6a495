// A co-op invitation taken up from the deck choice that the game server refuses (the invitation is
// gone there), over the running game and chat servers: the page closes and the chat client lets
// the invitation go, so the next challenge to the player is his to answer rather than turned down
// unseen as one that comes while another is pending.
using Vorlinge.Battle.Simulation;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.Screens.Arena;

public sealed class CoopAcceptRefusalTests
{
    // A battle day of the server's co-op week.
    static readonly DateTimeOffset Sunday = new(2031, 5, 11, 12, 0, 0, TimeSpan.Zero);

    static JsonObject Notice(string command, string codeKey, string code, long from) => new()
    {
        ["command"] = command, [codeKey] = code,
        ["send"] = new JsonObject { ["account_id"] = from, ["player_id"] = from, ["name"] = "Bo", ["trophy"] = 1500 },
    };

    [Fact]
    public void A_refused_co_op_acceptance_lets_the_invitation_go_and_the_next_challenge_is_the_players_to_answer()
    {
        using var chat = new Vorlinge.Server.Chat.ChatServer { Log = null };
        chat.Start(0);
        var rig = new ArenaMenuRig(Sunday, configure: ArenaMenuRig.ThroughChat(chat));
        try
        {
            rig.Lobby();
            rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
            rig.Store("INSERT INTO players (device_id, name, created_at) VALUES ('device-bo', 'Bo', 0)");
            long bo = rig.StoreLong("SELECT id FROM players WHERE device_id = 'device-bo'");
            rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($a, $b, 0), ($b, $a, 0)", ("$a", rig.Player), ("$b", bo));
            rig.Store("INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ($p, 24, 2)", ("$p", rig.Player));
            PlayerSession._UserTable!._UserCurrencyTable!.SetCount(CURRENCY_TYPE.COOP_TICKET, 2);
            PlayerSession._UserTable._UserArenaData!._UserChallengeCoop!._userPresetData!._monster_ids![0] =
                (int)rig.StoreLong("SELECT monster_id FROM monsters WHERE player_id = $p ORDER BY monster_id LIMIT 1", ("$p", rig.Player));

            // Bo's invitation reaches the chat client under a code the game server no longer holds.
            Assert.True(chat.PushCommand(rig.Player, Notice("CoopProposal", "coop_code", "gone-co-op", bo)));
            rig.Settle(() => ChatManager.GetCoopCode() == "gone-co-op", () => "the co-op invitation");

            LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.COOP, COOP_BATTLE_PLAY_TYPE.ACCEPT_FRIEND, bo, "Bo");
            UIBattle_ArenaDeckSelect deck = rig.Top<UIBattle_ArenaDeckSelect>();
            rig.Tap(UIBattle_ArenaSearch.Res(deck._object), "ok_btn");
            // The refusal's dialog holds the request layer until it is answered.
            rig.Client.Pump(() => rig.Client.Dialogs.Count > 0 || UICommon_Popup.GetCurrentPopup() != null);
            Assert.True(rig.Client.Dialogs.Count > 0, UICommon_Popup.GetCurrentPopup() is { } p ? string.Join("|", p.GameObject.GetComponentsInChildren<UILabel>(true).Select(l => l.Text)) : "");
            rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            rig.Client.Dialogs.Clear();
            rig.Settle(() => UiManager.FindPage<UIBattle_ArenaDeckSelect>() == null, () => "the deck choice closing");
            Assert.Null(ChatManager.GetCoopCode());

            Assert.True(chat.PushCommand(rig.Player, Notice("FriendlyProposal", "friendly_code", "next-friendly", bo)));
            rig.Settle(() => ChatManager.GetFriendlyCode() == "next-friendly", () => "the next challenge");
        }
        finally
        {
            UiManager.ClearPage();
            ChatManager.Destroy();
            Coop_Helper._coopChat = null;
            Coop_Helper._CoopPlayType = COOP_BATTLE_PLAY_TYPE.NONE;
            rig.Dispose();
        }
    }
}
