// The short guild summary shown on a player's profile.

namespace Vorlinge.Data.Social;

public class UserGuildInfo : DataRecord
{
    public long _guild_id;
    public string _guild_name = "";
    public int _guild_mark;
    public int _guild_color;
    public int _guild_trophy;
    public int _guild_level;
    public int _guild_exp;

    public void CopyFrom(UserGuildInfo source) => CopyByFields(source);
}
