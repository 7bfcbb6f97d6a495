// One player of a championship hall-of-fame replay.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipReplayHofUser : TableData
{
    public int _result;
    public long _account_id;
    public long _icon;
    public int _icon_type;
    public int _level;
    public string _name = "";
    public string _country = "";
    public long _ranking;
    public int _grade;
    public int _trophy;
    public long _guild_id;
    public string _guild_name = "";
    public WorldChampionshipReplayDeckRecord? _replay_deck_record = new();

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _result);
        s.Field(ref _account_id);
        s.Field(ref _icon);
        s.Field(ref _icon_type);
        s.Field(ref _level);
        s.Field(ref _name);
        s.Field(ref _country);
        s.Field(ref _ranking);
        s.Field(ref _grade);
        s.Field(ref _trophy);
        s.Field(ref _guild_id);
        s.Field(ref _guild_name);
        s.Optional(ref _replay_deck_record);
    }

    public override void CopyFrom(object source) => CopyByFields((WorldChampionshipReplayHofUser)source);
}
