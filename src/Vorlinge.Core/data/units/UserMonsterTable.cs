// A collection of player monsters: the player's own, or a reward's, deck's or replay's. Merges of
// received cards with new marks and red dots, counts for the collection screens, whole-table recomputes.

namespace Vorlinge.Data.Units;

public class UserMonsterTable : TableList<UserMonsterData>
{
    [XmlIgnore] public bool _IsRequest;

    /// <summary>The monsters that were new in the last <see cref="AddRange"/>.</summary>
    [XmlIgnore] public List<long> newList = [];

    public UserMonsterTable() => _DataList = [];

    public override void CopyFrom(object source) => base.CopyFrom((UserMonsterTable)source);

    /// <summary>Front-to-back: the list need not be in identifier order.</summary>
    public override UserMonsterData? Find(long id) => _DataList == null ? null : FindAll(id);

    /// <summary>Inserts in identifier order and computes stats and power with nothing given.</summary>
    public void AddNewWithCount(UserMonsterData find, int count)
    {
        Add(find);
        find.OnAbilityRune(null, null, null, null);
    }

    public void Add(long monster_id)
    {
        if (Find(monster_id) == null)
            AddNewWithCount(new UserMonsterData(monster_id, 0L), 1);
    }

    public void AddClientData(long monster_id, int count, bool isShowNew)
    {
        if (Find(monster_id) is UserMonsterData found)
        {
            found._cardCount += count;
            return;
        }
        var umd = new UserMonsterData(monster_id, -1, 1f, count, 0);
        AddNewWithCount(umd, count);
        if (isShowNew)
            umd._isNew = true;
    }

    /// <summary>Merges one received record; a monster first obtained earlier in the batch is marked new too.</summary>
    public void AddData(UserMonsterData umd, List<long> newList)
    {
        UserMonsterData? r = Find(umd._ID);
        bool before;
        if (r != null)
        {
            umd._isNew = newList.Contains(umd._ID);
            before = r._IsUpgrade;
            r._beforeCount = r._cardCount;
            r._cardCount += umd._cardCount;
        }
        else
        {
            r = new UserMonsterData(umd);
            AddNewWithCount(r, r._cardCount);
            r._isNew = true;
            r._beforeCount = 0;
            umd._isNew = true;
            newList.Add(umd._ID);
            before = false;
        }
        Update_MonsterRedDot(r, before, r._IsUpgrade);
    }

    /// <summary>Merges a reward's records; records turned into currency add no cards.</summary>
    public void AddRange(List<UserMonsterData>? list)
    {
        newList.Clear();
        foreach (UserMonsterData umd in list ?? [])
        {
            if (umd != null && umd._CurrencyCount < 1)
                AddData(umd, newList);
        }
    }

    public static void Update_MonsterRedDot(UserMonsterData umd, bool before, bool after)
    {
        if (after && !before)
            PlayerSession._UserTableIfAny?._UserRedDotTable?.SetData(CONTENT_TYPE.MONSTER, true);
    }

    /// <summary>Swaps each entry with one drawn by the presentation generator (shop display only).</summary>
    public void GameShopItemBuy_Shuffle()
    {
        var list = _DataList ?? [];
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int j = RandomLocal.Range(0, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public UserMonsterData? GetLast() => _DataList?.LastOrDefault(static umd => umd != null);

    public UserMonsterData? GetUpgradeData() => null;

    public int GetGradeLevelCount(GRADE_TYPE grade, int level) =>
        Count(umd => umd._MonsterData?._grade == grade && umd._enchantLV >= level);

    public int GetAttributeLevelCount(ATTRIBUTE_TYPE attr, int level) =>
        Count(umd => umd._MonsterData?._attribute == attr && umd._enchantLV >= level);

    public int GetAttributeSkillCount(ATTRIBUTE_TYPE attr, int skillIndex) => Count(umd => umd._MonsterData?._attribute == attr);

    private int Count(Func<UserMonsterData, bool> match) => (_DataList ?? []).Count(umd => umd != null && match(umd));

    public bool IsLabUpgradeAble() => Count(static umd => umd._IsUpgradeLevelUp || umd._IsUpgradeGrowUp) > 0;

    public bool IsLabStoneAble() => Count(static umd => umd._IsHaveMonsterStone && umd._StoneID == 0) > 0;

    [XmlIgnore]
    public bool _IsConvert_EternalEssence => Count(static umd => umd._TotalGrowUp >= umd._MaxGrowUp && umd._cardCount > 0) > 0;

    /// <summary>Recomputes every record, each monster counting as a deck line of its own.</summary>
    public void OnAbilityRune(UserRuneTable? urt, List<STAT_TYPE>? mode_ability, UserPossessiveEffectInfoTable? upeit)
    {
        foreach (UserMonsterData umd in _DataList ?? [])
        {
            if (umd != null)
                umd.OnAbilityRune(urt, UserMonsterData.GetDeckRuneSet(umd, urt), mode_ability, upeit);
        }
    }

    /// <summary>Every monster back to its own form.</summary>
    public void OnAwake_TileMap()
    {
        foreach (UserMonsterData umd in _DataList ?? [])
        {
            if (umd != null)
                umd._ChangeID = 0;
        }
    }
}
