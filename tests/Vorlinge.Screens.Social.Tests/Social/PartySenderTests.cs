// The notice-side reading of a player object into a sender row, and the party's finds by id: a
// notice names its player by "account_id", "name" and perhaps "pid", never as a line's envelope does.
using Vorlinge.Screens.Social;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

public sealed class PartySenderTests
{
    // json; then expected: read, account, name, player id, season rank, season trophies.
    public static TheoryData<string?, bool, long, string, long, long, int> Objects => new()
    {
        { """{"account_id":7,"name":"Kit"}""", true, 7, "Kit", 7, 0, 0 },
        { """{"account_id":7,"name":"Kit","pid":9,"level":30,"before_season_rank":3,"before_season_trophy":4000}""", true, 7, "Kit", 9, 3, 4000 },
        { """{"account_id":7,"name":"Kit","pid":0}""", true, 7, "Kit", 7, 0, 0 },
        // The envelope's members are not a notice's player object.
        { """{"id":7,"name":"Kit","pd":9}""", false, 0, "", 0, 0, 0 },
        { """{"account_id":7}""", false, 0, "", 0, 0, 0 },
        { """{"name":"Kit"}""", false, 0, "", 0, 0, 0 },
        { "null", false, 0, "", 0, 0, 0 },
        { null, false, 0, "", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void A_notice_player_object_is_read_by_account_id_name_and_pid_with_no_level(string? json, bool read, long account, string name,
        long player, long rank, int trophies)
    {
        UserInfoTable? slot = null;
        Assert.Equal(read, SetUserData(json == null ? null : JsonNode.Parse(json), ref slot));
        if (!read)
        {
            Assert.Null(slot);
            return;
        }
        Assert.NotNull(slot);
        Assert.Equal((account, name, player, 0, 1, rank, trophies),
            (slot._account_id, slot._user_name, slot._player_id, slot._user_level, slot._summoner_type, slot._before_season_rank, slot._before_season_trophy));
    }

    // A row already in the slot is filled in place, and kept as it was when the object does not read.
    [Fact]
    public void A_filled_slot_is_reused_and_kept_when_the_object_does_not_read()
    {
        var row = new UserInfoTable(5) { _user_name = "Old", _user_level = 12 };
        UserInfoTable? slot = row;
        Assert.False(SetUserData(JsonNode.Parse("""{"account_id":8}"""), ref slot));
        Assert.Equal((5L, "Old", 12), (row._account_id, row._user_name, row._user_level));
        Assert.True(SetUserData(JsonNode.Parse("""{"account_id":8,"name":"New"}"""), ref slot));
        Assert.Same(row, slot);
        Assert.Equal((8L, "New", 0, 8L), (row._account_id, row._user_name, row._user_level, row._player_id));
    }

    // Both finds search from the last member, so a member listed twice is found by his later entry.
    [Fact]
    public void A_party_finds_its_member_by_player_id_or_account_id_from_the_last()
    {
        PartyUser Member(long player, long account) => new() { _playerid = player, _extra_data = new ChatUserExtraData { _id = account } };
        PartyUser first = Member(900, 7), other = Member(901, 8), again = Member(900, 9);
        var party = new PartyInfo { _connected_users = [first, other, again] };
        Assert.Same(again, party.FindUserByPlayerID(900));
        Assert.Same(other, party.FindUserByPlayerID(901));
        Assert.Null(party.FindUserByPlayerID(7));
        Assert.Same(first, party.FindUserByAccountID(7));
        Assert.Null(party.FindUserByAccountID(900));
    }
}
