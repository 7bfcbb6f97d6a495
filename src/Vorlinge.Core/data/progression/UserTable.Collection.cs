// The player's collection in the player-state root: monsters, their stones, skins and boosts,
// spells, runes and possessive effects, and the recomputation of every monster's stats.

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    public UserMonsterTable? _UserMonsterTable;
    public UserMonsterStoneTable? _UserMonsterStoneTable;
    public UserMonsterSkinTable? _UserMonsterSkinTable;
    public UserSkillTable? _UserSkillTable;
    public UserRuneTable? _UserRuneTable;
    public UserBoostingMonsterTable? _UserBoostingMonsterTable;
    public UserPossessiveEffectInfoTable? _UserPossessiveEffectInfoTable;

    /// <summary>Adds a stone to the player's stones and, when a reward's stones are given, to those too.</summary>
    public void Add_MonsterStone(long stone_id, UserMonsterStoneTable? rewardStones = null)
    {
        _UserMonsterStoneTable?.Add(stone_id);
        rewardStones?.Add(stone_id);
    }

    /// <summary>Recomputes every monster with the player's runes, each as a deck line of its own, without mode or possessive effects.</summary>
    public void OnAbilityComplete() => _UserMonsterTable?.OnAbilityRune(_UserRuneTable, null, null);
}
