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

    /// <summary>A fully grown monster or a spell at its top level still holds cards the shop can turn into eternal essence.</summary>
    public bool _IsConvert_EternalEssence =>
        _UserMonsterTable?._IsConvert_EternalEssence == true || _UserSkillTable?._IsConvert_EternalEssence == true;

    /// <summary>Some monster can level up or grow, or has a stone of its own waiting to be attached.</summary>
    public bool IsLabMonsterUpgradeAble() =>
        _UserMonsterTable is { } monsters && (monsters.IsLabUpgradeAble() || monsters.IsLabStoneAble());

    public bool IsLabSpellUpgradeAble() => _UserSkillTable?.IsLabUpgradeAble() ?? false;

    /// <summary>Lets the monsters set up their lobby-map look when the lobby map page awakes.</summary>
    public void OnAwake_TileMap() => _UserMonsterTable?.OnAwake_TileMap();

    /// <summary>The ids of every stone there is for the player's monsters, monster by monster in row order, duplicates kept; the caller closes the list.</summary>
    public JNList<int> GetMonsterStoneList() => MonsterStoneIds(haveNot: false);

    /// <summary>As <see cref="GetMonsterStoneList"/>, without the stones the player owns.</summary>
    public JNList<int> GetMonsterStoneList_HaveNot() => MonsterStoneIds(haveNot: true);

    JNList<int> MonsterStoneIds(bool haveNot)
    {
        JNList<int> ids = GameRuntime.GetNList<int>() ?? new JNList<int>();
        MonsterStoneTable? stones = TableStore._MonsterStoneTable;
        foreach (UserMonsterData monster in _UserMonsterTable?._DataList ?? [])
        {
            if (monster == null)
                continue;
            foreach (MonsterStoneData stone in stones?.GetList(unchecked((int)monster._ID)) ?? [])
            {
                if (!haveNot || _UserMonsterStoneTable?.Find(stone._ID) == null)
                    ids.Add(unchecked((int)stone._ID));
            }
        }
        return ids;
    }
}
