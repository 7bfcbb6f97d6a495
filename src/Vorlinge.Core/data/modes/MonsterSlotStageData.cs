// A stage row whose side is eight monster slots, each with a monster, its level, its stone and
// its scale (stored as a whole number): the columns the campaign stages and the arena's fixed
// opponents share, named as their table files name them.

namespace Vorlinge.Data.Modes;

public abstract class MonsterSlotStageData : CommonStageData
{
    public int _monster_1_ID;
    public int _monster_1_level;
    public int _monster_1_stone_ID;
    public int _m_monster_1_scale;
    public int _monster_2_ID;
    public int _monster_2_level;
    public int _monster_2_stone_ID;
    public int _m_monster_2_scale;
    public int _monster_3_ID;
    public int _monster_3_level;
    public int _monster_3_stone_ID;
    public int _m_monster_3_scale;
    public int _monster_4_ID;
    public int _monster_4_level;
    public int _monster_4_stone_ID;
    public int _m_monster_4_scale;
    public int _monster_5_ID;
    public int _monster_5_level;
    public int _monster_5_stone_ID;
    public int _m_monster_5_scale;
    public int _monster_6_ID;
    public int _monster_6_level;
    public int _monster_6_stone_ID;
    public int _m_monster_6_scale;
    public int _monster_7_ID;
    public int _monster_7_level;
    public int _monster_7_stone_ID;
    public int _m_monster_7_scale;
    public int _monster_8_ID;
    public int _monster_8_level;
    public int _monster_8_stone_ID;
    public int _m_monster_8_scale;

    /// <summary>The slots stand where each stage's own list puts them, so the walk of declared fields stops here.</summary>
    protected override void Fields(jSerializer s) => base.Fields(s);

    /// <summary>The eight slots' columns in the stream's order, slot 1 first: their declaration order.</summary>
    protected void MonsterSlotFields(jSerializer s) => DeclaredFields(s, typeof(MonsterSlotStageData));

    [XmlIgnore] public float _monster_1_scale => jUtil.Int2Float(_m_monster_1_scale);

    [XmlIgnore] public float _monster_2_scale => jUtil.Int2Float(_m_monster_2_scale);

    [XmlIgnore] public float _monster_3_scale => jUtil.Int2Float(_m_monster_3_scale);

    [XmlIgnore] public float _monster_4_scale => jUtil.Int2Float(_m_monster_4_scale);

    [XmlIgnore] public float _monster_5_scale => jUtil.Int2Float(_m_monster_5_scale);

    [XmlIgnore] public float _monster_6_scale => jUtil.Int2Float(_m_monster_6_scale);

    [XmlIgnore] public float _monster_7_scale => jUtil.Int2Float(_m_monster_7_scale);

    [XmlIgnore] public float _monster_8_scale => jUtil.Int2Float(_m_monster_8_scale);

    public int GetMonsterID(int index) => Slot(index).id;

    public int GetEnchantLV(int index) => Slot(index).level;

    public int GetStoneID(int index) => Slot(index).stone;

    public float GetScale(int index) => jUtil.Int2Float(Slot(index).scale);

    // Slot index + 1's columns, the scale as stored; an index outside the eight slots is an error.
    (int id, int level, int stone, int scale) Slot(int index) => index switch
    {
        0 => (_monster_1_ID, _monster_1_level, _monster_1_stone_ID, _m_monster_1_scale),
        1 => (_monster_2_ID, _monster_2_level, _monster_2_stone_ID, _m_monster_2_scale),
        2 => (_monster_3_ID, _monster_3_level, _monster_3_stone_ID, _m_monster_3_scale),
        3 => (_monster_4_ID, _monster_4_level, _monster_4_stone_ID, _m_monster_4_scale),
        4 => (_monster_5_ID, _monster_5_level, _monster_5_stone_ID, _m_monster_5_scale),
        5 => (_monster_6_ID, _monster_6_level, _monster_6_stone_ID, _m_monster_6_scale),
        6 => (_monster_7_ID, _monster_7_level, _monster_7_stone_ID, _m_monster_7_scale),
        7 => (_monster_8_ID, _monster_8_level, _monster_8_stone_ID, _m_monster_8_scale),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
}
