// What the client remembers for one account on one region server and the game server does not
// keep, stored in the preferences under a key made of the account and the region.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class UserSetupTable
{
    // Declaration order is the order of the settings document.
    public string _Key = "";
    public int _NPCStageLastType;
    public int _NPCLastChapterId;
    public bool _IsLabRuneShow;
    public int _LabMonsterSortType;
    public int _LabSkillSortType;
    public int _LabMonsterPresetIndex;
    public int _LabSkillPresetIndex;
    public RuneFilter? _RuneFilter_RuneMakeInven = new();
    public RuneFilter? _RuneFilter_RuneEnchant = new();
    public RuneFilter? _RuneFilter_RuneLabInven = new();
    public RuneFilter? _RuneFilter_RuneExchange = new();
    public List<MonsterRuneSet>? _monsterRuneSetList = [];

    /// <summary>
    /// The preferred rune sets of a monster (first entry of it); a monster without one gets an
    /// entry with no preference, and the settings are saved so the entry is kept.
    /// </summary>
    public MonsterRuneSet GetMonsterRuneSet(long monsterId)
    {
        _monsterRuneSetList ??= [];
        foreach (MonsterRuneSet entry in _monsterRuneSetList)
        {
            if (entry != null && entry._monster_id == monsterId)
                return entry;
        }
        var added = new MonsterRuneSet { _monster_id = monsterId };
        _monsterRuneSetList.Add(added);
        GlobalManager.SaveUserSetup();
        return added;
    }

    /// <summary>Stores both set choices of the picks in their monster's entry and saves the settings.</summary>
    public void SetMonsterRuneSet(MonsterRuneSet picks)
    {
        MonsterRuneSet entry = GetMonsterRuneSet(picks._monster_id);
        entry._normal_rune_set = picks._normal_rune_set;
        entry._ancient_rune_set = picks._ancient_rune_set;
        GlobalManager.SaveUserSetup();
    }

    /// <summary>The preference key of the signed-in account: Base64 of the UTF-8 text "{account id}_{region server name}".</summary>
    public static string GetUserSetupTableKey()
    {
        long account = PlayerManager._UserTable?._UserInfoTable?._account_id ?? 0;
        REGION_SERVER_TYPE region = GlobalManager._SetupTable?._RegionServerType ?? REGION_SERVER_TYPE.NONE;
        byte[] text = jUtil.String2Bytes(stringx.Format("{0}_{1}", account.ToString(System.Globalization.CultureInfo.InvariantCulture), region.ToString()));
        return jUtil.ToBase64X(text, text.Length);
    }
}
