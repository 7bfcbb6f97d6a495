// The summary of the player's previous arena season.

namespace Vorlinge.Data.Modes;

public class UserBeforeArenaSeasonData : DataRecord
{
    public long _season_num;
    public int _trophy;
    public long _ranking;
    public long _user_count;

    public virtual void CopyFrom(object source) => CopyByFields((UserBeforeArenaSeasonData)source);
}
