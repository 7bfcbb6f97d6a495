// A promotion event of the platform account service, shown as news.

namespace Vorlinge.Data.Progression;

public class UserKarvEventData : TableData
{
    public string _event_name = "";
    public long _start_date;
    public long _end_date;
    public bool _is_reward;
    public long _campaign_id;

    public override void CopyFrom(object source) => CopyByFields((source as UserKarvEventData)!);
}
