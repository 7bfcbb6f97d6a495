// The reward bundle of a reply: what was granted, by kind, and the package choices still waiting.

namespace Vorlinge.Data.Social;

public class UserRewardTable : DataRecord
{
    public int _result;
    public int _user_exp;
    public UserCurrencyTable? _UserCurrencyTable;
    public UserMonsterTable? _UserMonsterTable;
    public UserMonsterStoneTable? _UserMonsterStoneTable;
    public UserSkillTable? _UserSkillTable;
    public UserRuneTable? _UserRuneTable;
    public UserMonsterSkinTable? _UserMonsterSkinTable;
    public HaveEmoticonTable? _HaveEmoticonTable;
    public UserCurrencyTable? _UserCurrencyTableBonus;
    public List<UserItemData> _PackageSelectList = [];

    /// <summary>Whether package choices in this bundle are kept for later instead of being sent at once.</summary>
    [XmlIgnore] public bool _IsCollectPackageSelect;

    /// <summary>Set when a package choice in this bundle was sent at once, which emptied the bundle.</summary>
    [XmlIgnore] public bool _PackageSent;

    public UserRewardTable() => Reset();

    public void CopyFrom(UserRewardTable source) => CopyByFields(source);

    /// <summary>Everything emptied (sub-tables made when missing); the currency tables keep their request flag.</summary>
    public void Reset()
    {
        _result = 0;
        _user_exp = 0;
        Clear<UserCurrencyData, UserCurrencyTable>(ref _UserCurrencyTable);
        Clear<UserMonsterData, UserMonsterTable>(ref _UserMonsterTable);
        Clear<UserMonsterStoneData, UserMonsterStoneTable>(ref _UserMonsterStoneTable);
        Clear<UserSkillData, UserSkillTable>(ref _UserSkillTable);
        Clear<UserRuneData, UserRuneTable>(ref _UserRuneTable);
        Clear<UserMonsterSkinData, UserMonsterSkinTable>(ref _UserMonsterSkinTable);
        Clear<HaveEmoticonData, HaveEmoticonTable>(ref _HaveEmoticonTable);
        Clear<UserCurrencyData, UserCurrencyTable>(ref _UserCurrencyTableBonus);
        (_PackageSelectList ??= []).Clear();
        _PackageSent = false;
    }

    /// <summary>Adds another bundle's rows to this one; a later experience value replaces an earlier one.</summary>
    public void Merge(UserRewardTable part)
    {
        if (part._user_exp != 0)
            _user_exp = part._user_exp;
        foreach (UserCurrencyData c in part._UserCurrencyTable?._DataList ?? [])
            (_UserCurrencyTable ??= new()).Add((CURRENCY_TYPE)c._ID, c._currencyCount);
        foreach (UserCurrencyData c in part._UserCurrencyTableBonus?._DataList ?? [])
            (_UserCurrencyTableBonus ??= new()).Add((CURRENCY_TYPE)c._ID, c._currencyCount);
        Append<UserMonsterData, UserMonsterTable>(ref _UserMonsterTable, part._UserMonsterTable);
        Append<UserMonsterStoneData, UserMonsterStoneTable>(ref _UserMonsterStoneTable, part._UserMonsterStoneTable);
        Append<UserSkillData, UserSkillTable>(ref _UserSkillTable, part._UserSkillTable);
        Append<UserRuneData, UserRuneTable>(ref _UserRuneTable, part._UserRuneTable);
        Append<UserMonsterSkinData, UserMonsterSkinTable>(ref _UserMonsterSkinTable, part._UserMonsterSkinTable);
        foreach (HaveEmoticonData e in part._HaveEmoticonTable?._DataList ?? [])
            (_HaveEmoticonTable ??= new()).Add(e._ID);
        (_PackageSelectList ??= []).AddRange(part._PackageSelectList ?? []);
    }

    private static void Append<TRow, TTable>(ref TTable? own, TTable? part) where TRow : TableData, new() where TTable : TableList<TRow>, new()
    {
        foreach (TRow row in part?._DataList ?? [])
            (own ??= new TTable()).Add(row);
    }

    private static void Clear<TRow, TTable>(ref TTable? table) where TRow : TableData, new() where TTable : TableList<TRow>, new()
    {
        table ??= new TTable();
        (table._DataList ??= []).Clear();
    }

    private static int Rows<TRow>(TableList<TRow>? table) where TRow : TableData, new() => table?._DataList?.Count ?? 0;

    private int BoxRows => Rows(_UserMonsterTable) + Rows(_UserMonsterStoneTable) + Rows(_UserSkillTable) + Rows(_UserRuneTable)
        + Rows(_UserMonsterSkinTable) + Rows(_HaveEmoticonTable);

    public int _Count => Rows(_UserCurrencyTable) + BoxRows + (_PackageSelectList?.Count ?? 0);

    public bool IsBoxRewards() => BoxRows > 0;

    public bool IsRewards() => _user_exp > 0 || Rows(_UserCurrencyTable) + BoxRows + (_PackageSelectList?.Count ?? 0) > 0;

    /// <summary>
    /// The grade a summon's book or box shows for the bundle: the best grade of its monsters and
    /// spells (and runes, when asked), at least common; a bundle that holds monster stones and no
    /// legend card shows the stones' look, <see cref="GRADE_TYPE.NONE"/>.
    /// </summary>
    public GRADE_TYPE BestCardGrade(bool withRunes)
    {
        GRADE_TYPE g = GRADE_TYPE.COMMON;
        foreach (UserMonsterData? m in _UserMonsterTable?._DataList ?? [])
            if (m != null && TableStore._MonsterTable?.Find(m._ID)?._grade is { } grade && grade > g) g = grade;
        foreach (UserSkillData? s in _UserSkillTable?._DataList ?? [])
            if (s != null && TableStore._BaseSkillTable?.Find(s._ID)?._Grade is { } grade && grade > g) g = grade;
        if (withRunes)
            foreach (UserRuneData? r in _UserRuneTable?._DataList ?? [])
                if (r != null && r._grade > g) g = r._grade;
        return _UserMonsterStoneTable?._DataList is { Count: > 0 } && g < GRADE_TYPE.LEGEND ? GRADE_TYPE.NONE : g;
    }
}
