// One card assist request of a guild member.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildAssistData : TableData
{
    public long _account_id;
    public string _name = "";
    public int _monster_id;
    public int _count;
    public int _max_count;
    public long _end_time;

    /// <summary>
    /// The base fields come first, then these in a fixed order. A new member needs a line here to
    /// be part of the stored form, and its position must be the same for writer and reader.
    /// </summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _account_id);
        s.Field(ref _name);
        s.Field(ref _monster_id);
        s.Field(ref _count);
        s.Field(ref _max_count);
        s.Field(ref _end_time);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildAssistData)!);
}
