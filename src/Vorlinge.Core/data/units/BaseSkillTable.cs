// Every skill of every kind in one table, ascending by identifier: the spells and the monster
// skills, filed by skill group, by group and slot, and by group for the active and passive skills.

namespace Vorlinge.Data.Units;

/// <summary>
/// Assembles rows from the spell and monster skill tables and answers lookups by skill group. The
/// AddTable overloads write kind, group, action and grade into the source rows themselves, not into
/// copies, before adding them. Replace then fills the three dictionaries from _DataList, so it has
/// to run after the AddTable calls for the lookups to find those rows. Spell and monster groups
/// share one key space, so equal group numbers land in the same lists.
/// </summary>
public class BaseSkillTable : TableList<BaseSkillData>
{
    /// <summary>The slots a skill index runs over; AUTO is not among them.</summary>
    public static readonly SKILL_TYPE[] _SkillTypeList =
    [
        SKILL_TYPE.NORMAL, SKILL_TYPE.ACTIVE1, SKILL_TYPE.ACTIVE2, SKILL_TYPE.ACTIVE3, SKILL_TYPE.ACTIVE4, SKILL_TYPE.ACTIVE5,
        SKILL_TYPE.ACTIVE6, SKILL_TYPE.ACTIVE7, SKILL_TYPE.ACTIVE8, SKILL_TYPE.ACTIVE9, SKILL_TYPE.ACTIVE10, SKILL_TYPE.PASSIVE,
    ];

    [XmlIgnore]
    public Dictionary<int, List<BaseSkillData>> _DataDic_All = [];

    [XmlIgnore]
    public Dictionary<int, Dictionary<SKILL_TYPE, List<BaseSkillData>>> _DataDic_GroupID_SkillType = [];

    [XmlIgnore]
    public Dictionary<int, List<BaseSkillData>> _DataDic_Active_Passive = [];

    public BaseSkillTable() => _DataList = [];

    /// <summary>
    /// The delegate hands over _prefab and _grade because the shared code sees rows only as
    /// BaseSkillData, which does not declare those fields.
    /// </summary>
    public void AddTable(SkillAtkTable table) =>
        AddSpells(table._DataList, ITEM_TYPE.SKILLATK, static row => (row._prefab, row._grade));

    public void AddTable(SkillDefTable table) =>
        AddSpells(table._DataList, ITEM_TYPE.SKILLDEF, static row => (row._prefab, row._grade));

    /// <summary>Spells are filed under the group _ID / 100 and play the first active action.</summary>
    private void AddSpells<T>(List<T>? rows, ITEM_TYPE kind, Func<T, (string prefab, GRADE_TYPE grade)> look) where T : BaseSkillData
    {
        foreach (T row in rows ?? [])
        {
            if (row == null)
                continue;
            (row._Prefab, row._Grade) = look(row);
            row._ActionKind = ACTION_KIND.ACTIVE1;
            row._SkillKind = kind;
            // Integer division drops the last two digits: identifiers 12300 to 12399 all give
            // group 123. A quotient too large for int wraps instead of throwing.
            row._SkillGroupID = unchecked((int)(row._ID / 100));
            Add(row);
        }
    }

    /// <summary>The monster skills, each graded by the first monster of its skill group when there is one.</summary>
    public void AddTable(SkillMonsterTable smt, MonsterTable mt)
    {
        foreach (SkillMonsterData row in smt._DataList ?? [])
        {
            if (row == null)
                continue;
            row._SkillKind = ITEM_TYPE.MONSTER;
            row._SkillGroupID = row._skillGroupID;
            row._ActionKind = row._actionKind;
            // With no monster for the group, the row keeps the grade it already had.
            MonsterData? m = mt.GetData_SkillGroupID(row._skillGroupID);
            if (m != null)
                row._Grade = m._grade;
            Add(row);
        }
    }

    /// <summary>
    /// Needs a non-null _DataList. The dictionaries are not cleared first: a repeated call adds no
    /// skill twice to a list, but skills since removed from _DataList stay filed.
    /// </summary>
    public override void Replace()
    {
        foreach (BaseSkillData skill in _DataList!)
        {
            if (skill == null)
                continue;
            AddOnce(_DataDic_All, skill._SkillGroupID, skill);
            if (!_DataDic_GroupID_SkillType.TryGetValue(skill._SkillGroupID, out Dictionary<SKILL_TYPE, List<BaseSkillData>>? byType))
            {
                byType = [];
                _DataDic_GroupID_SkillType.Add(skill._SkillGroupID, byType);
            }
            AddOnce(byType, skill._skillType, skill);
            // NORMAL skills stay out of this index. The range test depends on the numeric order of
            // SKILL_TYPE.
            if (skill._skillType == SKILL_TYPE.PASSIVE || skill._skillType is >= SKILL_TYPE.ACTIVE1 and <= SKILL_TYPE.ACTIVE10)
                AddOnce(_DataDic_Active_Passive, skill._SkillGroupID, skill);
        }
    }

    private static void AddOnce<TKey>(Dictionary<TKey, List<BaseSkillData>> dic, TKey key, BaseSkillData skill) where TKey : notnull
    {
        if (!dic.TryGetValue(key, out List<BaseSkillData>? list))
        {
            list = [];
            dic.Add(key, list);
        }
        if (!list.Contains(skill))
            list.Add(skill);
    }

    public Dictionary<SKILL_TYPE, List<BaseSkillData>>? GetDictionary(int skillGroupID) =>
        _DataDic_GroupID_SkillType.GetValueOrDefault(skillGroupID);

    /// <summary>
    /// Null when either the group or the slot has no skills. The list is the index's own, so
    /// changing it changes later lookups.
    /// </summary>
    public List<BaseSkillData>? GetList(int skillGroupID, SKILL_TYPE skillType) =>
        GetDictionary(skillGroupID)?.GetValueOrDefault(skillType);

    public List<BaseSkillData>? GetData_ActiveAndPassive(int skillGroupID) => _DataDic_Active_Passive.GetValueOrDefault(skillGroupID);

    public List<BaseSkillData>? GetList_All(int skillGroupID) => _DataDic_All.GetValueOrDefault(skillGroupID);

    /// <summary>
    /// The first match in the group's filing order wins; null when the group is unknown or no skill
    /// has the ability.
    /// </summary>
    public SkillSubData? FindAbility(int skillGroupID, ABILITY_TYPE abil)
    {
        foreach (BaseSkillData skill in GetList_All(skillGroupID) ?? [])
        {
            if (skill.FindAbility(abil) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Index 0 gives NORMAL and 11 gives PASSIVE; -1 or 12 gives NONE.
    /// </summary>
    public static SKILL_TYPE Index2Type(int index) => index < 0 || index >= _SkillTypeList.Length ? SKILL_TYPE.NONE : _SkillTypeList[index];

    /// <summary>
    /// A type missing from the list, such as AUTO, gives -1, which Index2Type turns into NONE.
    /// </summary>
    public static int Type2Index(SKILL_TYPE type) => Array.IndexOf(_SkillTypeList, type);
}
