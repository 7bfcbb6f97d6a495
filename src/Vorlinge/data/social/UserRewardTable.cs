// The rewards of one reply, as the result and reward pages show them; reward application then
// adds the same rows to the player's own tables.
using Vorlinge.Data.Units;

namespace Vorlinge.Data.Social;

public class UserRewardTable
{
    public int _result;
    public int _user_exp;
    public UserCurrencyTable _UserCurrencyTable = new();
    public UserCurrencyTable _UserCurrencyTableBonus = new();
    public UserMonsterTable _UserMonsterTable = new();
    public UserMonsterStoneTable _UserMonsterStoneTable = new();
    public UserSkillTable _UserSkillTable = new();
    public UserRuneTable _UserRuneTable = new();
    public UserMonsterSkinTable _UserMonsterSkinTable = new();
    public List<long> _HaveEmoticonTable = [];
    public List<UserItemData> _PackageSelectList = [];

    /// <summary>Whether package choices in this bundle are kept for later instead of being sent at once.</summary>
    public bool _IsCollectPackageSelect;

    /// <summary>Set when a package choice in this bundle was sent at once, which emptied the bundle.</summary>
    public bool _PackageSent;

    /// <summary>Adds another bundle's rows to this one; a later experience value replaces an earlier one.</summary>
    public void Merge(UserRewardTable part)
    {
        if (part._user_exp != 0)
            _user_exp = part._user_exp;
        foreach (UserCurrencyData c in part._UserCurrencyTable._DataList ?? [])
            _UserCurrencyTable.Add((CURRENCY_TYPE)c._ID, c._currencyCount);
        foreach (UserCurrencyData c in part._UserCurrencyTableBonus._DataList ?? [])
            _UserCurrencyTableBonus.Add((CURRENCY_TYPE)c._ID, c._currencyCount);
        foreach (UserMonsterData m in part._UserMonsterTable._DataList ?? [])
            _UserMonsterTable.Add(m);
        foreach (UserMonsterStoneData s in part._UserMonsterStoneTable._DataList ?? [])
            _UserMonsterStoneTable.Add(s);
        foreach (UserSkillData s in part._UserSkillTable._DataList ?? [])
            _UserSkillTable.Add(s);
        foreach (UserRuneData r in part._UserRuneTable._DataList ?? [])
            _UserRuneTable.Add(r);
        foreach (UserMonsterSkinData s in part._UserMonsterSkinTable._DataList ?? [])
            _UserMonsterSkinTable.Add(s);
        foreach (long e in part._HaveEmoticonTable)
            if (!_HaveEmoticonTable.Contains(e))
                _HaveEmoticonTable.Add(e);
        _PackageSelectList.AddRange(part._PackageSelectList);
    }

    /// <summary>Empties the bundle.</summary>
    public void Reset()
    {
        _result = 0;
        _user_exp = 0;
        _UserCurrencyTable = new();
        _UserCurrencyTableBonus = new();
        _UserMonsterTable = new();
        _UserMonsterStoneTable = new();
        _UserSkillTable = new();
        _UserRuneTable = new();
        _UserMonsterSkinTable = new();
        _HaveEmoticonTable.Clear();
        _PackageSelectList.Clear();
        _PackageSent = false;
    }

    public bool IsEmpty =>
        _user_exp == 0 && Count(_UserCurrencyTable._DataList) + Count(_UserCurrencyTableBonus._DataList) + Count(_UserMonsterTable._DataList)
        + Count(_UserMonsterStoneTable._DataList) + Count(_UserSkillTable._DataList) + Count(_UserRuneTable._DataList)
        + Count(_UserMonsterSkinTable._DataList) + _HaveEmoticonTable.Count + _PackageSelectList.Count == 0;

    static int Count<T>(List<T>? list) => list?.Count ?? 0;
}
