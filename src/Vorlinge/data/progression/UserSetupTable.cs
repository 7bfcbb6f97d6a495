// What the client remembers for one account on one region server and the game server does not
// keep, stored in the preferences under a key made of the account and the region.
using Vorlinge.Api.Core;
using Vorlinge.App;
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

    /// <summary>The preference key of the signed-in account: Base64 of the UTF-8 text "{account id}_{region server name}".</summary>
    public static string GetUserSetupTableKey()
    {
        long account = PlayerManager._UserTable?._UserInfoTable?._account_id ?? 0;
        REGION_SERVER_TYPE region = GlobalManager._SetupTable?._RegionServerType ?? REGION_SERVER_TYPE.NONE;
        byte[] text = jUtil.String2Bytes(stringx.Format("{0}_{1}", account.ToString(System.Globalization.CultureInfo.InvariantCulture), region.ToString()));
        return jUtil.ToBase64X(text, text.Length);
    }
}
