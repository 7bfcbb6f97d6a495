// The containers of the player-state root, in declaration order, which is also the order of
// the stored form and of the copy. A container joins by adding its field and one line in each list.
using Vorlinge.Data.Social;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    public UserInfoTable? _UserInfoTable;
    public UserCurrencyTable? _UserCurrencyTable;
    public UserUpdateTable? _UserUpdateTable;
    public UserBuildingTable? _UserBuildingTable;
    public UserGameSettingTable? _UserGameSettingTable;
    public UserRefreshTimeTable? _UserRefreshTimeTable;

    /// <summary>Gives every missing container a new, empty one; containers already there stay.</summary>
    public void Init()
    {
        _UserInfoTable ??= new UserInfoTable(0);
        _UserCurrencyTable ??= new();
        _UserUpdateTable ??= new();
        _UserBuildingTable ??= new();
        _UserPresetTable ??= new();
        _UserMonsterTable ??= new();
        _UserMonsterStoneTable ??= new();
        _UserMonsterSkinTable ??= new();
        _UserSkillTable ??= new();
        _UserRuneTable ??= new();
        _UserGameSettingTable ??= new();
        _UserRefreshTimeTable ??= new();
        _UserSpecialModeConfigTable ??= new();
        _UserBoostingMonsterTable ??= new();
        _UserPossessiveEffectInfoTable ??= new();
        _UserBanPickData ??= new();
    }

    /// <summary>Each container as a presence byte (1 and its own form, or 0 when absent), in declaration order.</summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Optional(ref _UserInfoTable);
        s.Optional(ref _UserCurrencyTable);
        s.Optional(ref _UserUpdateTable);
        s.Optional(ref _UserBuildingTable);
        s.Optional(ref _UserPresetTable);
        s.Optional(ref _UserMonsterTable);
        s.Optional(ref _UserMonsterStoneTable);
        s.Optional(ref _UserMonsterSkinTable);
        s.Optional(ref _UserSkillTable);
        s.Optional(ref _UserRuneTable);
        s.Optional(ref _UserGameSettingTable);
        s.Optional(ref _UserRefreshTimeTable);
        s.Optional(ref _UserSpecialModeConfigTable);
        s.Optional(ref _UserBoostingMonsterTable);
        s.Optional(ref _UserPossessiveEffectInfoTable);
        s.Optional(ref _UserBanPickData);
    }

    /// <summary>Deep copy: a container the source has is copied into the own one (made when missing); one it lacks is dropped here too.</summary>
    public override void CopyFrom(object source)
    {
        var src = (source as UserTable)!;
        base.CopyFrom(src);
        CopyContainer(ref _UserInfoTable, src._UserInfoTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserCurrencyTable, src._UserCurrencyTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserUpdateTable, src._UserUpdateTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBuildingTable, src._UserBuildingTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserPresetTable, src._UserPresetTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterTable, src._UserMonsterTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterStoneTable, src._UserMonsterStoneTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserMonsterSkinTable, src._UserMonsterSkinTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSkillTable, src._UserSkillTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserRuneTable, src._UserRuneTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserGameSettingTable, src._UserGameSettingTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserRefreshTimeTable, src._UserRefreshTimeTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserSpecialModeConfigTable, src._UserSpecialModeConfigTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBoostingMonsterTable, src._UserBoostingMonsterTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserPossessiveEffectInfoTable, src._UserPossessiveEffectInfoTable, static (d, s) => d.CopyFrom(s));
        CopyContainer(ref _UserBanPickData, src._UserBanPickData, static (d, s) => d.CopyFrom(s));
    }

    private static void CopyContainer<T>(ref T? own, T? source, Action<T, T> copy) where T : class, new()
    {
        if (source == null)
        {
            own = null;
            return;
        }
        own ??= new T();
        copy(own, source);
    }
}
