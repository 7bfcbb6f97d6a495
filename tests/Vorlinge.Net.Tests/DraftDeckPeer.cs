// One player of a two-player draft over the local relay, in a realm of its own: the relay
// client with its draft record and a recording page. It bans one monster of the other deck, then
// edits its own deck through the draft record's own moves (a start-deck monster moved into the
// slot the ban emptied, or a monster of the collection brought in) and sends the change the page
// would send. The lines name the decks this player's game holds at the end.
namespace Vorlinge.Tests.Net;

public static class DraftDeckPeer
{
    static UserDeckData Deck(long account, int[] monsters)
    {
        var deck = new UserDeckData { _account_id = account };
        deck._BattleDeckTable!._UserMonsterList = monsters.Select(id => id == 0 ? null : new UserMonsterData(id, StartLevel, 0)).ToList();
        deck._BattleDeckTable._UserSkillList = [new UserSkillData(900 + (int)account), null, null];
        return deck;
    }

    /// <summary>The level of the start decks' monsters (the relay names the monsters it is given at level 1).</summary>
    public const int StartLevel = 7;

    // Each slot as "id:level", 0 for an empty one.
    static string Ids(IEnumerable<UserMonsterData?>? list) => string.Join(",", (list ?? []).Select(m => m == null ? "0" : $"{m._ID}:{m._enchantLV}"));

    // A whole row: "id:level:cards:stone:hp/atk/def growth:skin".
    static string Row(UserMonsterData m) => $"{m._ID}:{m._enchantLV}:{m._cardCount}:{m._StoneID}:{m._hp_grow_count}/{m._atk_grow_count}/{m._def_grow_count}:{m._SkinID}";

    // The rows of a deck's monsters that neither start deck held: the ones the draft brought in.
    static string Picked(IEnumerable<UserMonsterData?>? list, int[] own, int[] other) =>
        string.Join(",", (list ?? []).OfType<UserMonsterData>().Where(m => !own.Contains((int)m._ID) && !other.Contains((int)m._ID)).Select(Row));

    static void Step(FrameHost host, Func<bool> done, string what)
    {
        if (!host.StepUntil(done))
            throw new InvalidOperationException($"{what} never came");
    }

    /// <summary>
    /// Plays the draft as account <paramref name="account"/>. <paramref name="moveFrom"/> (a 1-based
    /// slot, 0 for none) moves that slot's start-deck monster into the slot the ban emptied;
    /// <paramref name="pick"/> (0 for none) is the one monster of the collection left to bring in.
    /// Lines: "own SLOTS" (the own battle deck), "other SLOTS" (the other's, as this game holds it),
    /// "edited SLOTS" (the own deck as the player left it), each slot as "id:level" or 0; "banned
    /// ROWS" (the own monsters the other banned, as the relay named them), "own-picked ROWS" and
    /// "other-picked ROWS" (the brought-in monsters of each deck), each as a whole row.
    /// </summary>
    public static string[] Player(int port, string matchId, long account, int[] own, long otherAccount, int[] other, int ban, int moveFrom, int pick, object barrier)
    {
        var end = (Barrier)barrier;
        using var host = new FrameHost();
        _ = PlayerManager._instance;
        var constants = new ConstantTable { _DataList = [new ConstantData { _ID = 143, _type = CONSTANT_TYPE.MAX_BANMONSTER, _value = 2 }] };
        constants.Replace();
        _ = Vorlinge.App.GameManager._instance;
        Vorlinge.App.GameManager.Keep(constants);
        RelayEmoticonTests.Connect(port, matchId, account);
        try
        {
            Step(host, () => NetworkManager._hasSessionKey, "the login");
            var page = new RecordingDraftPage();
            page._UserBanPickData.Init(Deck(account, own), Deck(otherAccount, other));
            RecordingRelayPages.Attach().DraftPage = page;
            UserBanPickData draft = page._UserBanPickData;

            SocketManager.SendBanPickReady();
            Step(host, () => page.Calls.Contains("start"), "the ban step");
            SocketManager.SendBanPick(account, [ban]);
            Step(host, () => page._ArmyTeam._BanUmdList!.Count > 0, "the other player's bans");
            SocketManager.SendBanPickEditDeckReady();
            Step(host, () => draft.GetBanPickStateData(BAN_PICK_STATE.EDIT_DECK_START_ANI_END) != null, "the edit step");

            BanPickTeamData me = page._ArmyTeam;
            List<UserMonsterData?> edited = me.GetUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_START)!.Monsters;
            if (moveFrom > 0)
            {
                int hole = edited.IndexOf(null);
                me.ChangeMonsterDeckToDeck(hole, null, new BanPickSelectInfo { _Index = moveFrom - 1, _UserMonsterData = edited[moveFrom - 1] });
            }
            // The end of editing fills what is still empty from the candidates left (here at most one).
            if (pick > 0 && !me.IsDeckReady())
                me.AddMonsterAuto(new UserMonsterData(pick, 0));
            List<ChangeDeckSlotInfo> changes = me.GetChangeDeckSlotInfoMonster();
            SocketManager.ReqBanPickDeckChange(changes, me.GetChangeDeckSlotInfoSpell(), me.GetChangeDeckSlotInfoNewMonster(changes));
            Step(host, () => page.Calls.Count(c => c.StartsWith("ready ", StringComparison.Ordinal)) == 2, "both final decks");

            ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
            string[] lines =
            [
                $"own {Ids(ready._atk_table?._BattleDeckTable?._UserMonsterList)}",
                $"other {Ids(ready._def_table?._BattleDeckTable?._UserMonsterList)}",
                $"edited {Ids(edited)}",
                $"banned {string.Join(",", me._BanUmdList!.OfType<UserMonsterData>().Select(Row))}",
                $"own-picked {Picked(ready._atk_table?._BattleDeckTable?._UserMonsterList, own, other)}",
                $"other-picked {Picked(ready._def_table?._BattleDeckTable?._UserMonsterList, own, other)}",
            ];
            Patience.Meet(end, "the other player at the same step");
            return lines;
        }
        catch
        {
            Patience.Leave(end);
            throw;
        }
        finally
        {
            SocketManager.Destroy();
            Vorlinge.App.GameManager.Destroy();
        }
    }
}
