// What the client knows of a room beyond its reply: whether the player hosts it, whether its
// rules changed under a pending match, whether the player was expelled, and its mode entry.
using System.Xml.Serialization;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Session;

namespace Vorlinge.Data.Social;

public partial class GoodWillContestData
{
    [XmlIgnore]
    public bool _is_setting_changed;
    [XmlIgnore]
    public bool _is_exiled;

    GoodWillContestMode? m_ModeData;

    public bool _IsMyContest => _account_id != 0 && _account_id == PlayerSession._UserTable?._UserInfoTable?._account_id;

    /// <summary>The room's mode entry, looked up once; <see cref="SetModeData"/> looks again after a rule change.</summary>
    public GoodWillContestMode? _ModeData => m_ModeData ??= PlayerSession._GoodWillContestTable?.FindMode(_mode, _barrier_id);

    public void SetModeData() => m_ModeData = PlayerSession._GoodWillContestTable?.FindMode(_mode, _barrier_id);
}
