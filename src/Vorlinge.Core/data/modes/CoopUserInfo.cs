// One member of a ranked co-op team as the rank list gives it.

namespace Vorlinge.Data.Modes;

public class CoopUserInfo : DataRecord
{
    public long _account_id;
    public long _icon;
    public int _icon_type;
    public string _name = "";
    public string _country = "";
    public long _guild_id;
    public string _guild_name = "";
    public int _trophy;
    public int _grade;
    public long _before_season_rank;
    public int _before_season_trophy;
    public int _best_trophy;

    public virtual void CopyFrom(object source) => CopyByFields((CoopUserInfo)source);
}
