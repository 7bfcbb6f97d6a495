// One friendly-battle setting: the match mode and barrier the proposer chose, the card level,
// rune, skill-stone and possessive-effect rules, and the code that ties proposal and battle together.

namespace Vorlinge.Data.Social;

public class FriendlyData : TableData
{
    public int _mode;
    public long _barrier_id;
    public int _mode_level_limit;
    public int _mode_rune;
    public int _mode_skill_stone;
    public int _mode_possessive_effect;
    public string _friendly_code = "";

    FriendlyModeData? m_ModeData;

    /// <summary>The chosen mode entry of the running game's mode list, looked up once and kept.</summary>
    [XmlIgnore] public FriendlyModeData? _ModeData => m_ModeData ??= PlayerSession._FriendlyTable?.FindMode(_mode, _barrier_id);

    public override void CopyFrom(object source) => CopyByFields((FriendlyData)source);
}
