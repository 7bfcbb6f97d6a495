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
    }

    public bool IsEmpty =>
        _user_exp == 0 && Count(_UserCurrencyTable._DataList) + Count(_UserCurrencyTableBonus._DataList) + Count(_UserMonsterTable._DataList)
        + Count(_UserMonsterStoneTable._DataList) + Count(_UserSkillTable._DataList) + Count(_UserRuneTable._DataList)
        + Count(_UserMonsterSkinTable._DataList) + _HaveEmoticonTable.Count + _PackageSelectList.Count == 0;

    static int Count<T>(List<T>? list) => list?.Count ?? 0;
}
