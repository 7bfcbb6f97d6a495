// One skill: the fields every skill kind stores first, and what the combined skill table fills
// in when it is assembled (kind, group, model, grade, action, sub-ability rows by level).

namespace Vorlinge.Data.Units;

public class BaseSkillData : TableData
{
    /// <summary>String number of the heading format of a passive skill in monster-stone texts.</summary>
    public const int PassiveHeaderStringID = 11912;

    public SKILL_TYPE _skillType;
    public string _skillAIType = "";
    public int _skillRiskLv;
    public int _skillEffectID;
    public string _icon = "";

    [XmlIgnore] public ITEM_TYPE _SkillKind { get; set; }
    [XmlIgnore] public int _SkillGroupID { get; set; }
    [XmlIgnore] public string _Prefab { get; set; } = "";
    [XmlIgnore] public GRADE_TYPE _Grade { get; set; }
    [XmlIgnore] public ACTION_KIND _ActionKind { get; set; }
    [XmlIgnore] public SkillGroupTable? _SkillGroupTable { get; set; }

    [XmlIgnore]
    public HashSet<string>? _aiTypes;

    public BaseSkillData()
    {
        _ID = 0;
        Reset();
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    public virtual void Reset()
    {
        _skillType = SKILL_TYPE.NONE;
        _skillAIType = "";
        _skillRiskLv = 0;
        _skillEffectID = 0;
        _icon = "";
    }

    [XmlIgnore] public int _initLevel => MonsterData.InitLevel(_Grade);

    [XmlIgnore] public int _initExp => 0;

    /// <summary>The summon range row that offers this skill's card, by its kind and identifier.</summary>
    [XmlIgnore]
    public Vorlinge.Data.Social.SummonPackageRangeData? _SummonPackageRangeData =>
        TableStore._SummonPackageRangeTable?.GetData(_SkillKind, unchecked((int)_ID));

    public bool isFound_AbilityType(int skillLevel, ABILITY_TYPE type) => Found_AbilityType(skillLevel, type) != null;

    public SkillSubData? Found_AbilityType(int skillLevel, ABILITY_TYPE type)
    {
        foreach (SkillSubData sub in _SkillGroupTable?.GetList(skillLevel) ?? [])
        {
            if (sub != null && sub._abilityType == type)
                return sub;
        }
        return null;
    }

    public SkillSubData? FindAbility(ABILITY_TYPE type) => _SkillGroupTable?.FindAbility(type);

    public SkillLevelData? GetSkillLevelData(int level) => TableStore._SkillLevelTable?.GetData((int)_ID, level);

    public string GetSkillName(int level) => GetSkillLevelData(level)?._Name ?? "";

    /// <summary>
    /// The level's description with its placeholders filled from the level's sub-ability rows:
    /// twelve per row, {12i} chance in percent, {12i+1} times, then each value as a number and as a percentage.
    /// A description that names a placeholder beyond its rows is a data error: it shows unformatted.
    /// </summary>
    public string GetSkillDesc(int level)
    {
        SkillLevelData? levelData = GetSkillLevelData(level);
        if (_SkillGroupTable == null || levelData == null)
            return "";
        List<SkillSubData>? subs = _SkillGroupTable.GetList(level);
        if (subs == null)
            return "";
        var args = new string?[12 * subs.Count];
        for (int i = 0; i < subs.Count; i++)
        {
            SkillSubData sub = subs[i];
            if (sub == null)
                continue;
            int b = 12 * i;
            args[b] = Number(sub._m_chance / 100f);
            args[b + 1] = Number(sub._m_times / 10000f);
            int[] values = [sub._m_value1, sub._m_value2, sub._m_value3, sub._m_value4, sub._m_value5];
            for (int k = 1; k <= 5; k++)
            {
                args[b + 2 * k] = Number(values[k - 1] / 10000f);
                args[b + 2 * k + 1] = Number(values[k - 1] / 100f);
            }
        }
        string desc = levelData._Desc;
        try
        {
            return stringx.Format(desc, args);
        }
        catch (FormatException)
        {
            DataLog.Error($"skill {_ID} level {level}: description \"{desc}\" names a placeholder beyond its {subs.Count} sub rows");
            return desc;
        }
    }

    private static string Number(float x) => stringx.Format("{0:0.##}", x);

    /// <summary>Whether the AI type is one of the "_"-separated parts of _skillAIType (the parts are taken once, empty parts included).</summary>
    public bool HasAIType(string aitype)
    {
        _aiTypes ??= [.. _skillAIType.Split('_')];
        return _aiTypes.Contains(aitype);
    }

    public string GetHeaderFormat() => _skillType == SKILL_TYPE.PASSIVE ? StringTable.GetText(PassiveHeaderStringID) : "";
}
