// The running game's friendly setting and contest rooms: one of each for the session.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    readonly FriendlyTable m_FriendlyTable = new();
    readonly GoodWillContestTable m_GoodWillContestTable = new();

    public static FriendlyTable? _FriendlyTable => _instance?.m_FriendlyTable;

    public static GoodWillContestTable? _GoodWillContestTable => _instance?.m_GoodWillContestTable;
}
