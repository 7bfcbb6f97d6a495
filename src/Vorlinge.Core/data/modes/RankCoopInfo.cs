// One ranked co-op team: its id (to ask for its decks), rank, damage and members.

namespace Vorlinge.Data.Modes;

public class RankCoopInfo : DataRecord
{
    public long _team_id;
    public long _rank;
    public int _damage;
    public List<CoopUserInfo> _user_infos = [];

    public virtual void CopyFrom(object source) => CopyByFields((RankCoopInfo)source);
}
