// The guild's star collection: the stars gathered, the player's share and the two periods.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildCollectStarData : DataRecord
{
    public int _stars;
    public int _my_collect_star;
    public long _collect_end;
    public long _reward_end;

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _stars);
        s.Field(ref _my_collect_star);
        s.Field(ref _collect_end);
        s.Field(ref _reward_end);
    }

    public void CopyFrom(UserGuildCollectStarData source) => CopyByFields(source);
    public void Reset()
    {
        _stars = 0;
        _my_collect_star = 0;
        _collect_end = 0;
        _reward_end = 0;
    }}
