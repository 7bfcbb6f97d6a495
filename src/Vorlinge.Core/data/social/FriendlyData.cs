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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _mode);
        s.Field(ref _barrier_id);
        s.Field(ref _mode_level_limit);
        s.Field(ref _mode_rune);
        s.Field(ref _mode_skill_stone);
        s.Field(ref _mode_possessive_effect);
        s.Field(ref _friendly_code);
    }

    public override void CopyFrom(object source) => CopyByFields((FriendlyData)source);
}
