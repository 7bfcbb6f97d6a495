// The exchange page's request list: which requests it keeps, how a row leaves the table, and whether
// the player has a card he could give.

namespace Vorlinge.Tests.Data.Social;

public sealed class GuildAssistListTests : IDisposable
{
    const long Me = 7, Other = 8;
    readonly TimerClock _clock = new();

    public GuildAssistListTests()
    {
        _clock.Define(REFRESH_ID.GUILD_ASSIST, REFRESH_KIND.ALL_TIME);
        PlayerSession._UserTable!._UserInfoTable!._account_id = Me;
        PlayerSession._DateTime = TimerClock.T0;
    }

    public void Dispose()
    {
        PlayerSession.Destroy();
        _clock.Dispose();
    }

    static UserGuildAssistData Request(long id, long owner, int given = 0, int asked = 10, int mine = 0, int share = 2,
        GUILD_ASSIST_TYPE type = GUILD_ASSIST_TYPE.MONSTER, bool ended = false)
    {
        var row = new UserGuildAssistData
        {
            _ID = id, _user = new UserGuildMemberData { _account_id = owner }, _assist_type = type,
            _assist_count = given, _assists_count = asked, _my_assist_count = mine, _my_assists_count = share,
        };
        long now = PlayerSession._DateTime.Ticks;
        row._RefreshAssisTimeData.SetData((int)REFRESH_ID.GUILD_ASSIST, now - TimeSpan.TicksPerHour, now + (ended ? -1 : 1) * TimeSpan.TicksPerMinute);
        return row;
    }

    // Another member's ended or full request leaves; the player's own stays; any request the player gave
    // his share to leaves, and so does a kind the client does not know.
    [Fact]
    public void The_list_keeps_open_requests_and_the_players_own_ended_or_full_ones()
    {
        var table = new UserGuildAssistTable();
        table._DataList!.AddRange(
        [
            Request(1, Other), Request(2, Other, ended: true), Request(3, Other, given: 10), Request(4, Other, mine: 2),
            Request(5, Me, ended: true), Request(6, Me, given: 10), Request(7, Me, mine: 2), Request(8, Other, type: (GUILD_ASSIST_TYPE)9),
            Request(9, Other, type: GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, asked: 20, share: 5),
        ]);
        table.Replace();
        Assert.Equal([1L, 5, 6, 9], table._MonsterAndSpellAssists.Select(r => r._ID));
        Assert.Equal([5L, 6], table.GetDataList_Exchange_Me().Select(r => r._ID));
        Assert.Equal([1L, 9], table.GetDataList_Exchange_NotMe().Select(r => r._ID));
        Assert.Equal(BUILDING_STATE.WAIT, new UserGuildAssistData()._AssistState);
        Assert.Equal(BUILDING_STATE.COMPLETE, table.FindID(5)!._AssistState);
    }

    [Fact]
    public void A_row_out_of_id_order_is_still_removed_and_a_leaving_member_takes_all_his_requests()
    {
        var table = new UserGuildAssistTable();
        table._DataList!.AddRange([Request(9, Other), Request(2, Me), Request(5, Other)]);
        table.Remove(2);
        Assert.Equal([9L, 5], table._DataList.Select(r => r._ID));
        Assert.True(table.RemoveAccount(Other));
        Assert.Empty(table._DataList);
        Assert.False(table.RemoveAccount(Other));
    }

    // A card can be given with two copies at its first level or one copy above it; never the last copy at level 1.
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, 3, false)]
    public void A_card_can_be_given_with_a_spare_copy_or_a_single_one_above_its_first_level(int count, int level, bool can)
    {
        var table = new UserGuildAssistTable();
        UserGuildAssistData asked = Request(1, Other);
        asked._data_id = 1001;
        table._DataList!.Add(asked);
        table.Replace();
        var monsters = new UserMonsterTable { _DataList = [new UserMonsterData { _ID = 1001, _cardCount = count, _enchantLV = level }] };
        Assert.Equal(can, table.isGetExchangeSupport(monsters, new UserSkillTable { _DataList = [] }));
    }
}
