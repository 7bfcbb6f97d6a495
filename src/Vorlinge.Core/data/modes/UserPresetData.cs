// One of the player's saved decks: eight monster slots and ten spell slots naming the player's
// own monsters and spells by id (0 for an empty slot). Its id is its preset slot.
using System.Text;

namespace Vorlinge.Data.Modes;

public class UserPresetData : TableData
{
    public const int monster_max = 8;
    public const int skill_max = 10;

    /// <summary>The number of spells a deck takes into battle.</summary>
    public static ref int _skill_equip_max => ref InRealm._skill_equip_max;

    public static int MonsterMax => monster_max;

    public int[]? _monster_ids;
    public int[]? _skill_ids;

    [XmlIgnore] public int _avg_mana_cost { get; set; }

    public UserPresetData() => Reset();

    public UserPresetData(int presetIndex)
    {
        _ID = presetIndex;
        Reset();
    }

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        ModeArrays.Field(s, ref _monster_ids);
        ModeArrays.Field(s, ref _skill_ids);
    }

    /// <summary>The id, the mark and copies of both arrays (an absent array stays absent); not the mana cost.</summary>
    public override void CopyFrom(object source)
    {
        var src = (UserPresetData)source;
        _ID = src._ID;
        isExist = src.isExist;
        _monster_ids = src._monster_ids == null ? null : (int[])src._monster_ids.Clone();
        _skill_ids = src._skill_ids == null ? null : (int[])src._skill_ids.Clone();
    }

    /// <summary>Brings both arrays to their slot counts, keeping what fits.</summary>
    public void Reset()
    {
        _monster_ids = ModeArrays.Resized(_monster_ids, monster_max);
        _skill_ids = ModeArrays.Resized(_skill_ids, skill_max);
    }

    /// <summary>Empties every slot.</summary>
    public void ResetX()
    {
        Reset();
        Array.Clear(_monster_ids!);
        Array.Clear(_skill_ids!);
    }

    public int IndexOf_Monster(int monster_id) => _monster_ids == null ? -1 : Array.IndexOf(_monster_ids, monster_id);

    public int IndexOf_Skill(int skill_id) => _skill_ids == null ? -1 : Array.IndexOf(_skill_ids, skill_id);

    /// <summary>A card already elsewhere in the preset swaps places with the target slot's card.</summary>
    public void Attach_Monster(int index, int monster_id) => Attach(_monster_ids!, index, monster_id);

    public void Attach_Skill(int index, int skill_id) => Attach(_skill_ids!, index, skill_id);

    private static void Attach(int[] slots, int index, int id)
    {
        int held = slots[index];
        int j = Array.IndexOf(slots, id);
        if (j >= 0)
            slots[j] = held;
        slots[index] = id;
    }

    public void Detach_Monster(int index) => _monster_ids![index] = 0;

    public void Detach_Skill(int index) => _skill_ids![index] = 0;

    public bool IsMonster() => MonsterCount() > 0;

    public int MonsterCount() => _monster_ids?.Count(static id => id > 0) ?? 0;

    public int SpellCount() => _skill_ids?.Count(static id => id > 0) ?? 0;

    public bool isFullDeckSlotCheck() => true;

    /// <summary>The battle power of the player's monsters and spells in the slots; missing rows add nothing.</summary>
    [XmlIgnore]
    public int _Power
    {
        get
        {
            UserTable? player = PlayerSession._UserTable;
            UserMonsterTable? monsters = player?._UserMonsterTable;
            UserSkillTable? spells = player?._UserSkillTable;
            int power = 0;
            foreach (int id in _monster_ids ?? [])
                power += monsters?.Find(id)?._Power ?? 0;
            foreach (int id in _skill_ids ?? [])
                power += SpellPower(spells?.Find(id));
            return power;
        }
    }

    internal static int SpellPower(UserSkillData? spell)
    {
        SkillLevelData? level = spell?._SkillLevelData;
        if (level == null)
            return 0;
        return TableStore._SkillStatsInfoTable?.GetData(level._skillID, level._skillLevel, 0)?._battlePower ?? 0;
    }

    public string DebugMessage() => DebugMesssageMonster() + "\n" + DebugMessageSkill();

    public string DebugMesssageMonster() => SlotText("Monster Index : ", _monster_ids);

    public string DebugMessageSkill() => SlotText("Spell Index : ", _skill_ids);

    private static string SlotText(string head, int[]? slots)
    {
        var sb = new StringBuilder(head);
        for (int i = 0; i < (slots?.Length ?? 0); i++)
            sb.Append(stringx.Format(" index {0} id {1} ", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), slots![i].ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return sb.ToString();
    }

    sealed partial class RealmState
    {
        public int _skill_equip_max = 3;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
