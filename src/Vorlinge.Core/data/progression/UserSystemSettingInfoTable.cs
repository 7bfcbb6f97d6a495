// The per-mode system settings the server sends.

namespace Vorlinge.Data.Progression;

public class UserSystemSettingInfoTable : TableList<UserSystemSettingInfoData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserSystemSettingInfoTable() => _DataList = [];

    /// <summary>The first row of the mode; rows are appended as replies bring them, so the first one decides.</summary>
    public UserSystemSettingInfoData? GetSystemSettingInfoData(Vorlinge.Data.Units.MOD_TYPE mode) =>
        _DataList?.Find(r => r != null && r._modType == mode);

    /// <summary>Whether the battle's mode shows the national flags; the world tournament's tiers follow the tournament's row; false without a row.</summary>
    public bool GetModFlag(BATTLE_TYPE battleType)
    {
        Vorlinge.Data.Units.MOD_TYPE mod = battleType.ToModType();
        if (mod is Vorlinge.Data.Units.MOD_TYPE.WORLD_TOURNAMENT_TIER3 or Vorlinge.Data.Units.MOD_TYPE.WORLD_TOURNAMENT_TIER2 or Vorlinge.Data.Units.MOD_TYPE.WORLD_TOURNAMENT_TIER1)
            mod = Vorlinge.Data.Units.MOD_TYPE.WORLD_TOURNAMENT;
        return mod != Vorlinge.Data.Units.MOD_TYPE.NONE && GetSystemSettingInfoData(mod) is { _flag: true };
    }
}
