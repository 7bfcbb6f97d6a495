// One exploration opponent (the row's id is its account id): its profile, difficulty, whether it
// was fought, and its deck once received.

namespace Vorlinge.Data.Modes;

public class ExplorationOpponentData : TableData
{
    public string _name = "";
    public long _icon;
    public int _icon_type;
    public string _country = "";
    public long _ranking;
    public int _trophy;
    public int _grade;
    public int _before_season_trophy;
    public long _before_season_rank;
    public long _guild_id;
    public string _guild_name = "";
    public int _battle_power;
    public int _difficulty;
    public int _battle_state;
    public UserDeckData? _udd = new();
    public bool _isUdd;

    public ExplorationOpponentData() { }

    public ExplorationOpponentData(long accountId) => _ID = accountId;

    /// <summary>The win reward of the opponent's difficulty: hard, normal, else easy.</summary>
    [System.Xml.Serialization.XmlIgnore]
    public int _reward => TableStore._ConstantTable?.GetValueI(_difficulty switch
    {
        3 => Progression.CONSTANT_TYPE.EXPLORE_HARD_REWARD,
        2 => Progression.CONSTANT_TYPE.EXPLORE_NORMAL_REWARD,
        _ => Progression.CONSTANT_TYPE.EXPLORE_EASY_REWARD,
    }) ?? 0;

    public override void CopyFrom(object source) => CopyByFields((ExplorationOpponentData)source);
}
