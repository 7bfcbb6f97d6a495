// One guild level (the identifier is the level): the experience it needs and the buff it grants.

namespace Vorlinge.Data.Social;

public class GuildLevelData : TableData
{
    public int _NeedExp;
    public INGAME_BUFF_TYPE _GuildLevelBuff_Type;
    public int _m_GuildLevelBuff_Value;

    public override void CopyFrom(object source) => CopyByFields((source as GuildLevelData)!);
}
