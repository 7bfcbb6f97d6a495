// The player's competitive-mode state, inn missions, campaign progress and bounties in the player-state root. They take
// their places in the root's ordered containers; a field that a copy or read found absent is made again on first use.

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    UserArenaData? m_UserArenaData;
    UserMissionTable? m_UserMissionTable;
    UserNpcStageTable? m_UserNpcStageTable;
    UserWantedTable? m_UserWantedTable;

    public UserArenaData _UserArenaData
    {
        get => m_UserArenaData ??= new UserArenaData();
        set => m_UserArenaData = value;
    }

    public UserMissionTable _UserMissionTable
    {
        get => m_UserMissionTable ??= new UserMissionTable();
        set => m_UserMissionTable = value;
    }

    public UserNpcStageTable _UserNpcStageTable
    {
        get => m_UserNpcStageTable ??= new UserNpcStageTable();
        set => m_UserNpcStageTable = value;
    }

    public UserWantedTable _UserWantedTable
    {
        get => m_UserWantedTable ??= new UserWantedTable();
        set => m_UserWantedTable = value;
    }

    /// <summary>The rebuild step of the mode rows: the inn regenerates the missions waiting to be sent.</summary>
    bool ReplaceModes() => _UserMissionTable.IsReplace_Dummy();
}
