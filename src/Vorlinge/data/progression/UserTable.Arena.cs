// The player's competitive-mode state and inn missions in the player-state root. They are made on
// first use and not yet part of the root's stored form: the server sends them again each session.
using Vorlinge.Data.Modes;

namespace Vorlinge.Data.Progression;

public partial class UserTable
{
    UserArenaData? m_UserArenaData;

    public UserArenaData _UserArenaData
    {
        get => m_UserArenaData ??= new UserArenaData();
        set => m_UserArenaData = value;
    }
}
