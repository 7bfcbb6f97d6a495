// The hall-of-fame list reply through its reader: each player's header, guild and cards as the
// spectating page shows them.

namespace Vorlinge.Tests.Api.Requests;

public sealed class ReplayHofReplyTests
{
    // A player's guild and cards come from the user object and its deck record: growth is
    // "grow_count" on monsters and spells alike, stone and skin are the card's own, and a monster
    // the static table does not know never reaches the deck.
    [Fact]
    public void A_hall_of_fame_player_keeps_the_guild_and_the_cards_growth_stone_and_skin()
    {
        using var session = new ParserSession();
        long monster = ParserSession.MonsterId, spell = ParserSession.SpellId;
        GameRequests.Current.ReplayHof.OnReceive_ArenaReplayHofList(JsonNode.Parse($$$"""
            {"replay_url":"r/","arena_replay_hof_list":[{"match_id":"m","created_at":100,"replay_hof_users":[
             {"account_id":9,"name":"Ada","guild_id":44,"guild_name":"Ash","replay_deck_record":{
              "monsters":[{"id":{{{monster}}},"level":6,"grow_count":3,"stone_id":7,"skin_id":2},{"id":999999,"level":1}],
              "spells":[{"id":{{{spell}}},"level":2,"grow_count":5}]}}]}]}
            """)!, new JsonObject());
        ArenaReplayHofData entry = Assert.Single(PlayerSession._ArenaReplayHofTable!._DataList!);
        UserDeckData ada = entry._user_deckArr![0];
        Assert.Equal((44L, "Ash"), (ada._UserGuildTable!._UserGuildData!._guild_id, ada._UserGuildTable._UserGuildData._guild_name));
        BattleDeckTable deck = ada._BattleDeckTable!;
        UserMonsterData card = Assert.Single(deck._UserMonsterList!.OfType<UserMonsterData>());
        Assert.Equal((monster, 6, 3, 7L, 2L), (card._ID, card._enchantLV, card._TotalGrowUp, card._StoneID, card._SkinID));
        UserSkillData magic = Assert.Single(deck._UserSkillList!.OfType<UserSkillData>());
        Assert.Equal((spell, 2, 5), ((long)magic._ID, magic._Level, magic._cardCount));
        Assert.Equal(1m, deck._mana_generate);
    }
}
