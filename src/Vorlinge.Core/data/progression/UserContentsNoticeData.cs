// One mode season already announced to the player (the identifier is the season).

namespace Vorlinge.Data.Progression;

public class UserContentsNoticeData : TableData
{
    public MOD_TYPE _mod_type;

    public override void CopyFrom(object source) => CopyByFields((source as UserContentsNoticeData)!);
}
