// The boss side of a co-op season: up to three monsters (the first is the boss), formation, mana
// generation, card AI, scene, event list, the boss's skill order and the season spell.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Supplies the boss side of a co-op battle from one static row. BattleDeckTable.SetData takes
/// formation and mana rate from it, then asks the three slot getters for id, level and scale at
/// slots 0 to 2. Fractional settings are stored as integers in the _m_ fields and converted by the
/// properties at each read.
/// </summary>
public class CoopBattleConfigData : TableData
{
    public int _formationID;
    public int _monster_1_ID;
    public int _monster_1_level;
    public int _m_monster_1_scale;
    public int _monster_2_ID;
    public int _monster_2_level;
    public int _m_monster_2_scale;
    public int _monster_3_ID;
    public int _monster_3_level;
    public int _m_monster_3_scale;
    public int _coopBuff_ID;
    public int _coopDamageGage;
    public int _m_manaGenerate;
    public int _aiGroup_ID;
    public int _aiCheck_Interval;
    public int _m_aiDefault_Chance;
    public int _m_aiGain_Chance;
    public int _m_skillUsePercent;
    public string _scene = "";
    public string _eventListStart = "";
    public string _skill_use_order = "";
    public int _coopCloseMatchGrade;
    public int _m_coopUpgradeMatchProbability;

    [XmlIgnore] public float _monster_1_scale => jUtil.Int2Float(_m_monster_1_scale);
    [XmlIgnore] public float _monster_2_scale => jUtil.Int2Float(_m_monster_2_scale);
    [XmlIgnore] public float _monster_3_scale => jUtil.Int2Float(_m_monster_3_scale);
    [XmlIgnore] public decimal _manaGenerate => jUtil.Int2Decimal(_m_manaGenerate);
    [XmlIgnore] public decimal _aiDefault_Chance => jUtil.Int2Decimal(_m_aiDefault_Chance);
    [XmlIgnore] public decimal _aiGain_Chance => jUtil.Int2Decimal(_m_aiGain_Chance);
    [XmlIgnore] public decimal _skillUsePercent => jUtil.Int2Decimal(_m_skillUsePercent);

    /// <summary>
    /// The cast rejects a row of another class before any field is copied.
    /// </summary>
    public override void CopyFrom(object source) => CopyByFields((CoopBattleConfigData)source);

    /// <summary>
    /// Slots count from 0 but fields from 1, so slot 2 reads _monster_3_ID and slot 3 gives 0. The
    /// deck fill skips an id the monster table lacks, so later monsters move up.
    /// </summary>
    public int GetMonsterID(int index) => index switch { 0 => _monster_1_ID, 1 => _monster_2_ID, 2 => _monster_3_ID, _ => 0 };

    public int GetEnchantLV(int index) => index switch { 0 => _monster_1_level, 1 => _monster_2_level, 2 => _monster_3_level, _ => 0 };

    /// <summary>
    /// Must keep the slot order of GetMonsterID, or a monster gets another's scale.
    /// </summary>
    public float GetScale(int index) => index switch { 0 => _monster_1_scale, 1 => _monster_2_scale, 2 => _monster_3_scale, _ => 0f };
}
