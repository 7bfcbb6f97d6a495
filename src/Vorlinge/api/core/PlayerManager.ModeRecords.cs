// The session's records of the mode screens: the ranking pages and the downloaded replay being
// played. They live as long as the session and are made on first use.
using Vorlinge.Data.Modes;

namespace Vorlinge.Api.Core;

public partial class PlayerManager
{
    UserRankingTable? m_UserRankTable;
    UserArenaReplayTable? m_UserArenaReplayTable;

    /// <summary>The ranking pages of the session; none without a session.</summary>
    public static UserRankingTable? _UserRankTable => Session is { } s ? s.m_UserRankTable ??= new UserRankingTable() : null;

    /// <summary>The replay record a download fills; none without a session.</summary>
    public static UserArenaReplayTable? _UserArenaReplayTable => Session is { } s ? s.m_UserArenaReplayTable ??= new UserArenaReplayTable() : null;
}
