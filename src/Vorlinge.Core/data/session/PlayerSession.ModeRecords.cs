// The session's records of the mode screens: the ranking pages, the downloaded replay being
// played and the replay bet offers. They live as long as the session and are made on first use.

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    UserRankingTable? m_UserRankTable;
    UserArenaReplayTable? m_UserArenaReplayTable;
    ReplayBet_ProtocolTable? m_ReplayBetTable;
    ArenaReplayHofTable? m_ArenaReplayHofTable;
    ArenaLogTable? m_ArenaLogTable;
    ArenaReplayHofTable? m_WorldChampionshipReplayHofTable;

    /// <summary>The ranking pages of the session; none without a session.</summary>
    public static UserRankingTable? _UserRankTable => Session is { } s ? s.m_UserRankTable ??= new UserRankingTable() : null;

    /// <summary>The replay record a download fills; none without a session.</summary>
    public static UserArenaReplayTable? _UserArenaReplayTable => Session is { } s ? s.m_UserArenaReplayTable ??= new UserArenaReplayTable() : null;

    /// <summary>The replay bet offers of the last bet-list reply; none without a session.</summary>
    public static ReplayBet_ProtocolTable? _ReplayBetTable => Session is { } s ? s.m_ReplayBetTable ??= new ReplayBet_ProtocolTable() : null;

    /// <summary>The arena hall-of-fame list of the TV screen; none without a session.</summary>
    public static ArenaReplayHofTable? _ArenaReplayHofTable => Session is { } s ? s.m_ArenaReplayHofTable ??= new ArenaReplayHofTable() : null;

    /// <summary>The championship hall-of-fame list of the TV screen; none without a session.</summary>
    public static ArenaReplayHofTable? _WorldChampionshipReplayHofTable =>
        Session is { } s ? s.m_WorldChampionshipReplayHofTable ??= new ArenaReplayHofTable() : null;

    /// <summary>The player's battle log; none without a session.</summary>
    public static ArenaLogTable? _ArenaLogTable => Session is { } s ? s.m_ArenaLogTable ??= new ArenaLogTable() : null;
}
