// The defender deck of a guild-war battle or replay takes its guild's star pool and base count
// from the current war, and its spell flags from its own base there.
using Vorlinge.Tests.Api.Requests;

namespace Vorlinge.Tests.Api.Social;

public sealed class GuildWarDefenderDeckTests
{
    const long Guild = 5, Defender = 9;

    // The defending guild's table is found by the deck's guild, not by its base: a defender that
    // holds no base there still shows the guild's pool and scale and keeps its own spell flags.
    [Theory]
    [InlineData(Guild, true, 3, 2, new[] { false, true, true })]
    [InlineData(Guild, false, 3, 2, new[] { true, false, false })]
    [InlineData(6L, true, 0, 0, new[] { true, false, false })]
    public void The_defender_takes_its_guilds_pool_and_scale_and_its_bases_spell_flags(long deckGuild, bool holdsBase, int stars, int scale, bool[] shown)
    {
        using var session = new ParserSession();
        UserGuildWarTable wars = session.User._UserGuildWarTable!;
        wars.UpdateData(77, null, null);
        UserGuildWarBaseTable table = wars.GetCurrentGuildWarData()!._UserGuildWarBaseInfoData!.GetOrAddTable(Guild);
        table._ReadyStarTotalCount = 3;
        var mine = new UserGuildWarBaseData { _ID = 1, _IsShowSpell2 = true, _IsShowSpell3 = true };
        mine._User!._ID = holdsBase ? Defender : 1;
        table._DataList = [mine, new UserGuildWarBaseData { _ID = 2 }];
        var deck = new UserDeckData { _account_id = Defender, _is_show_spell = [true, false, false] };
        (deck._UserGuildTable ??= new())._UserGuildData = new UserGuildBaseData { _guild_id = deckGuild };
        GuildWarRequests.OnUpdate_GuildBattleUserDeck(deck);
        Assert.Equal((stars, scale), (deck._guild_battle_ready_star, deck._guild_battle_scale));
        Assert.Equal(shown, deck._is_show_spell);
    }
}
