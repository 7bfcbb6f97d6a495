// The player's spell cards, and the spell part of reward bundles and guild requests: merges of
// received cards with their new-card marks and red dots. Rows need not be in identifier order.

namespace Vorlinge.Data.Units;

public class UserSkillTable : TableList<UserSkillData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>The spells added as new during the current <see cref="AddRange"/>.</summary>
    [XmlIgnore] public List<long> newList = [];

    public UserSkillTable() => _DataList = [];

    public override UserSkillData? Find(long id) => _DataList == null ? null : FindAll(id);

    /// <summary>Inserts the row in identifier order with the given card count.</summary>
    public void NewCount(UserSkillData find, int count)
    {
        find._cardCount = -1;
        Add(find);
        find._cardCount = count;
    }

    public void Add(int skill_id, int count)
    {
        UserSkillData? row = Find(skill_id);
        if (row != null)
        {
            row._cardCount += count;
            return;
        }
        NewCount(new UserSkillData(skill_id, -1, -1), count);
    }

    /// <summary>Merges one received entry; an entry of a spell first obtained earlier in the batch is marked new too.</summary>
    public void AddData(UserSkillData usd, List<long> newList)
    {
        UserSkillData? row = Find(usd._ID);
        bool before;
        if (row != null)
        {
            usd._isNew = newList.Contains(usd._ID);
            before = row._IsUpgrade;
            row._cardCount += usd._cardCount;
        }
        else
        {
            row = new UserSkillData(usd);
            NewCount(row, usd._cardCount);
            row._isNew = true;
            usd._isNew = true;
            newList.Add(usd._ID);
            before = false;
        }
        Update_SpellRedDot(usd, before, row._IsUpgrade);
    }

    public static void Update_SpellRedDot(UserSkillData usd, bool before, bool after)
    {
        if (after && !before)
            PlayerSession._UserTableIfAny?._UserRedDotTable?.SetData(CONTENT_TYPE.SPELL, true);
    }

    /// <summary>Merges a reward's entries; entries turned into currency add no cards.</summary>
    public void AddRange(List<UserSkillData>? list)
    {
        newList.Clear();
        if (list == null)
            return;
        foreach (UserSkillData entry in list)
        {
            if (entry != null && entry._CurrencyCount < 1)
                AddData(entry, newList);
        }
    }

    [XmlIgnore]
    public bool _IsConvert_EternalEssence => (_DataList ?? []).Exists(static row => row != null && row._isMaxLevel && row._cardCount > 0);

    public bool IsLabUpgradeAble() => (_DataList ?? []).Exists(static row => row != null && row._IsUpgrade);

    public int GetCount(ITEM_TYPE type) => (_DataList ?? []).Count(row => row != null && row._BaseSkillData?._SkillKind == type);
}
