// One card the player gave or received through a guild assist.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildSupportAssistLogData : TableData
{
    public long _account_id;
    public string _name = "";
    public int _monster_id;
    public int _count;
    public long _time;

    /// <summary>
    /// Runs the base fields first, then the row's own in declaration order; a member without a line
    /// here is left out of the stored form.
    /// </summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _account_id);
        s.Field(ref _name);
        s.Field(ref _monster_id);
        s.Field(ref _count);
        s.Field(ref _time);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserGuildSupportAssistLogData)!);
}
