// A contest room's battle log against the running local game server through the client's request:
// the kept battles of the room's counted battles, each once and from its first side, marked as
// contest entries under the room's rules and replay root; another room's battles and the players'
// other battles stay out, both decks come from the kept battle, and a player outside the room is refused.
using Vorlinge.Server.Game.Battles;

namespace Vorlinge.Tests.Api.Social;

public sealed class ContestRoomLogTests : IDisposable
{
    readonly TimerClock _timers = new();
    readonly SocialServerRig _rig = new();

    public void Dispose()
    {
        _rig.Dispose();
        _timers.Dispose();
    }

    [Fact]
    public void The_room_log_lists_the_rooms_counted_battles_under_its_rules_for_its_members_only()
    {
        (long host, string code) = ContestRooms.Host(_rig.Client, "device-log-host", "LogHall");
        (long otherHost, string otherCode) = ContestRooms.Host(_rig.Client, "device-log-else", "ElseHall");
        long member = ContestRooms.Enter(_rig.Client, "device-log-member", code);
        _rig.Execute($"UPDATE contest_rooms SET mode_level_limit = 1, mode_rune = 2, mode_skill_stone = 1 WHERE code = '{code}'");
        // Two battles of the room (both players' ends counted for the first), one of the other room
        // and one ranked battle of the host. The first one's file keeps both decks, the member's first.
        string file = new JsonObject
        {
            ["arena_decks"] = new JsonArray(
                BattleDeckObject.Of(member, "member", 30, 100, new BattleRecordDeck { Monsters = [1003, 1004], Spells = [500101] }),
                BattleDeckObject.Of(host, "host", 30, 100, new BattleRecordDeck { Monsters = [1001, 1002], Spells = [] })),
        }.ToJsonString();
        _rig.Execute($"""
            INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES
            ('room-a', {host}, {member}, 1, 0, '{file}', 100), ('room-b', {member}, {host}, 1, 0, 'not a file', 200),
            ('room-c', {otherHost}, {member}, 0, 1, '', 300), ('ranked-d', {host}, {member}, 1, 0, '', 400);
            INSERT INTO contest_results (match_id, player_id, result, code) VALUES
            ('room-a', {host}, 1, '{code}'), ('room-a', {member}, 0, '{code}'), ('room-b', {member}, 1, '{code}'),
            ('room-c', {member}, 1, '{otherCode}');
            """);

        var room = new GoodWillContestData { _code = code };
        Assert.True(_rig.Call(done => GameRequests.Current.Contest.Request_CompetitionLogList(room, done)));
        List<ArenaLogData> logs = room._ArenaLogTable!._DataList!;
        Assert.Equal([("room-a", host, BATTLE_RESULT.WIN), ("room-b", member, BATTLE_RESULT.WIN)],
            logs.Select(l => (l._match_id, l._ally_deck!._account_id, l._result)).OrderBy(l => l._match_id));
        Assert.All(logs, l =>
        {
            Assert.True(l._is_goodwill_contest && l.isExist);
            Assert.Equal((1, 2, 1, 0), (l._mode_level_limit, l._mode_rune, l._mode_skill_stone, l._mode_possessive_effect));
            Assert.Equal(room._replayURL, l._replay_url);
        });
        Assert.NotNull(room._log_refresh);
        // Each side's cards from the kept file, the entry's own side first; a file without decks leaves the slots empty.
        static string Cards(UserDeckData? deck) => string.Join(",", (long[])[.. (deck?._BattleDeckTable?._UserMonsterList ?? []).Where(m => m != null).Select(m => m!._ID),
             .. (deck?._BattleDeckTable?._UserSkillList ?? []).Where(s => s != null).Select(s => (long)s!._ID)]);
        ArenaLogData a = logs.Single(l => l._match_id == "room-a"), b = logs.Single(l => l._match_id == "room-b");
        Assert.Equal(("1001,1002", "1003,1004,500101", "", ""), (Cards(a._ally_deck), Cards(a._opponent_deck), Cards(b._ally_deck), Cards(b._opponent_deck)));

        // The other room's host is no member of this one.
        Vorlinge.Tests.Api.Requests.ServerCalls.Login(_rig.Client, "device-log-else");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Contest.Request_CompetitionLogList(new GoodWillContestData { _code = code }, done)));
    }
}
