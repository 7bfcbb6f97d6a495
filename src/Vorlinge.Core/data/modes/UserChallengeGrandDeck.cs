// The grand deck being built: the offered choices, the picked monsters and spells by slot and the
// attached skill stones.

namespace Vorlinge.Data.Modes;

public class UserChallengeGrandDeck : DataRecord
{
    public UserGrandDeckSelectionList? _deck_selection_list = new();
    public List<long> _monster_ids = [];
    public List<long> _spell_ids = [];
    public List<long> _monster_stones = [];
    public int _monster_stone_attach_complete;

    public virtual void CopyFrom(object source) => CopyByFields((UserChallengeGrandDeck)source);

    public bool IsCompleteMonsterDeckSetting() => _monster_ids.All(static id => id > 0);

    public bool IsCompleteSpellDeckSetting() => _spell_ids.All(static id => id > 0);

    public bool IsCompleteCardDeckSetting() => IsCompleteMonsterDeckSetting() && IsCompleteSpellDeckSetting();

    public bool IsCompleteSkillStoneSetting() => _monster_stone_attach_complete == 1;

    public long GetMonsterID(int index) => index >= 0 && index < _monster_ids.Count ? _monster_ids[index] : -1;

    public long GetSpellID(int index) => index >= 0 && index < _spell_ids.Count ? _spell_ids[index] : -1;

    public int GetMonsterDeckNotSelectIndex() => _monster_ids.FindIndex(static id => id <= 0);

    public int GetSpellDeckNotSelectIndex() => _spell_ids.FindIndex(static id => id <= 0);

    public long[]? GetMonsterSelectIDs(int num) => num <= 0 ? null : _deck_selection_list?.Monster(num);

    public long[]? GetSpellSelectIDs(int num) => num <= 0 ? null : _deck_selection_list?.Spell(num);

    /// <summary>The stone counter a grade counts in (0 legend, 1 epic, 2 rare, 3 common); an unknown grade counts with the legends.</summary>
    public static int StoneGradeIndex(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => 3,
        GRADE_TYPE.RARE => 2,
        GRADE_TYPE.EPIC => 1,
        _ => 0,
    };

    /// <summary>How many stones of a counter's grade the deck must carry.</summary>
    public static int StoneQuota(int index) => index >= 0 && index < StoneQuotaConstants.Length ? Constant(StoneQuotaConstants[index]) : 0;

    static int Constant(CONSTANT_TYPE type) => TableStore._ConstantTable?.GetValueI(type) ?? 0;

    /// <summary>The stones are complete when every grade some picked monster offers has its quota; a grade none offers is not asked for.</summary>
    public static bool StonesComplete(bool[] offered, int[] equipped) => StonesComplete(offered, equipped, StoneQuota);

    /// <summary>The same rule under quotas read elsewhere (the game server reads its own content).</summary>
    public static bool StonesComplete(bool[] offered, int[] equipped, Func<int, int> quota)
    {
        for (int i = 0; i < offered.Length && i < equipped.Length; i++)
            if (offered[i] && quota(i) - equipped[i] > 0) return false;
        return true;
    }

    /// <summary>The constant that holds the quota of each stone counter, in counter order.</summary>
    public static readonly CONSTANT_TYPE[] StoneQuotaConstants =
    [
        CONSTANT_TYPE.GRAND_ARENA_USE_LEGEND_SKILLSTONE_COUNT, CONSTANT_TYPE.GRAND_ARENA_USE_EPIC_SKILLSTONE_COUNT,
        CONSTANT_TYPE.GRAND_ARENA_USE_RARE_SKILLSTONE_COUNT, CONSTANT_TYPE.GRAND_ARENA_USE_COMMON_SKILLSTONE_COUNT,
    ];

    /// <summary>
    /// Whether the attached stones meet every grade's quota. The picked monsters are walked in slot order up to the
    /// first empty slot; each monster's stone rows mark their grades as offered until the row of an attached stone,
    /// which counts once for its grade (rows after it mark nothing).
    /// </summary>
    public bool IsAllEquipSkillStoneSetting()
    {
        var offered = new bool[4];
        var equipped = new int[4];
        var attached = new HashSet<long>(_monster_stones);
        for (int i = 0; ; i++)
        {
            long id = GetMonsterID(i);
            if (id <= 0)
                break;
            foreach (MonsterStoneData stone in TableStore._MonsterStoneTable?.GetList((int)id) ?? [])
            {
                int grade = StoneGradeIndex(stone._grade);
                offered[grade] = true;
                if (!attached.Contains(stone._ID))
                    continue;
                equipped[grade]++;
                break;
            }
        }
        return StonesComplete(offered, equipped);
    }
}
