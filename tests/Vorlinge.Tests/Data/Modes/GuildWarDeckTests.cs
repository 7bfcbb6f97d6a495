// A guild-war defender's deck from its member record, and the guild passives a deck has earned,
// against the shipped guild-battle passives (scale 10: one at 10 stars, one at 20).
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks how a guild-war defender's deck is assembled and which guild passives it earns. SetData
/// starts from the deck recorded for the member and lays the member's profile, guild, shown spells,
/// stars and scale over it; GetGuildBattlePassiveList then works from that scale and star count.
/// GameTables supplies the passive rows and is disposed after each test.
/// </summary>
public sealed class GuildWarDeckTests : IDisposable
{
    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void ADefenderDeckTakesTheMembersProfileGuildAndShownSpells()
    {
        // The icon text and ranking are filled so that their clearing to "" and 0 can be seen,
        // while the wins and last season's rank must come through from the record.
        var recorded = new UserDeckData { _user_icon = "x", _ranking = 7, _wins = 12, _before_season_rank = 3, _emoticonList = null, _is_show_spell = null };
        recorded._BattleDeckTable!._UserMonsterList = [new UserMonsterData(101, 4, 0L)];
        recorded._UserGuildTable!._UserGuildData!._guild_name = "Recorded";
        var member = new UserGuildWarBaseData
        {
            _GuildId = 9, _GuildName = "Wardens", _IsShowSpell1 = true, _IsShowSpell3 = true, _ReadyStarCount = 15, _GuildBattleScale = 10, _DeckRecord = recorded,
            _User = new UserBaseData { _ID = 44, _Name = "Oda", _Icon = 3, _IconType = 2, _Level = 17, _Trophy = 900, _Grade = 5, _Country = "NO" },
        };

        var deck = new UserDeckData();
        deck.SetData(member);
        Assert.Equal((44L, "Oda", 3L, 2, 17, 900, 5, "NO"), (deck._account_id, deck._user_name, deck._summoner_id, deck._summoner_type, deck._user_level, deck._trophy, deck._grade, deck._country));
        Assert.Equal(("", 0L, 12, 3L), (deck._user_icon, deck._ranking, deck._wins, deck._before_season_rank));
        Assert.Equal((9L, "Wardens"), (deck._UserGuildTable!._GuildId, deck._UserGuildTable._guild_name));
        // The deck shows "Wardens" while the record still says "Recorded", so SetData must not
        // write into the recorded guild object.
        Assert.Equal("Recorded", recorded._UserGuildTable._UserGuildData._guild_name);
        // The second spell flag was never set on the member, so it comes out false between the two
        // shown ones.
        Assert.Equal([true, false, true], deck._is_show_spell!);
        Assert.Equal((15, 10), (deck._guild_battle_ready_star, deck._guild_battle_scale));
        Assert.Equal([101L], deck._BattleDeckTable!._UserMonsterList!.Select(m => m!._ID));
        // 15 stars pass the 10-star step but not the 20-star one, so only passive 2 is earned.
        Assert.Equal([2L], deck.GetGuildBattlePassiveList((long)ARENA_MODE.GUILD_WAR).Select(p => p._ID));
    }

    // Mode, scale and ready stars; the passives earned.
    [Theory]
    [InlineData(ARENA_MODE.GUILD_WAR, 10, 20, new long[] { 2, 1 })]
    [InlineData(ARENA_MODE.GUILD_WAR, 10, 9, new long[0])]
    [InlineData(ARENA_MODE.GUILD_WAR, 10, 0, new long[0])]
    [InlineData(ARENA_MODE.GUILD_WAR, 0, 20, new long[0])]
    [InlineData(ARENA_MODE.WORLD_CHAMPIONSHIP, 10, 20, new long[0])]
    public void GuildPassivesComeOnlyInAGuildWarWithStars(ARENA_MODE mode, int scale, int stars, long[] ids)
    {
        // At scale 10, 20 stars earn both passives, with 2 listed before 1, and 9 stars earn none.
        // Scale 0 or another arena mode gives an empty list even with 20 stars.
        var deck = new UserDeckData { _guild_battle_scale = scale, _guild_battle_ready_star = stars };
        List<GuildBattlePassiveConfigData> list = deck.GetGuildBattlePassiveList((long)mode);
        Assert.Equal(ids, list.Select(p => p._ID));
        // A new list each time: the table's own group is never handed out.
        Assert.NotSame(list, deck.GetGuildBattlePassiveList((long)mode));
    }
}
