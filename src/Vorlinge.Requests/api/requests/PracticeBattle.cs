// The battle description of a prepared offline match (a practice, or a campaign stage with mode "NPC"): the seed the start gave, the player's
// deck (with the possessive effects the start gave it) as the army (played by the card AI on auto) and the computer's deck, played by the card AI, as the enemy. The server
// builds the same description from what it kept, so both sides run the same battle.

namespace Vorlinge.Api.Requests;

public static class PracticeBattle
{
    public static BattleRecord RecordOf(ArenaReadyTable ready, ulong seed, bool auto, IEnumerable<BattleRecordUse>? uses = null, string mode = "PRACTICE") => new()
    {
        Mode = mode,
        Seed = seed,
        Army = DeckOf(ready._atk_table, ai: auto),
        Enemy = DeckOf(ready._def_table, ai: true),
        Uses = uses?.ToList() ?? [],
    };

    static BattleRecordDeck DeckOf(UserDeckData? deck, bool ai)
    {
        List<UserMonsterData?> monsters = deck?._BattleDeckTable?._UserMonsterList ?? [];
        List<UserSkillData?> spells = deck?._BattleDeckTable?._UserSkillList ?? [];
        return new BattleRecordDeck
        {
            Monsters = monsters.Where(m => m != null).Select(m => m!._ID).ToList(),
            Spells = spells.Where(s => s != null).Select(s => (int)s!._ID).ToList(),
            Enchant = monsters.FirstOrDefault(m => m != null)?._enchantLV ?? 1,
            Effects = HeadlessBattle.Raised(deck?._BattleDeckTable?._UserPossessiveEffectInfoTable),
            Ai = ai,
        };
    }
}
