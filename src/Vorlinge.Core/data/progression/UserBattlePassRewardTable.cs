// The player's battle-pass level rows and whether the premium pass is bought.

namespace Vorlinge.Data.Progression;

/// <summary>
/// Keeps one row per pass level together with the request and purchase flags. The two flags follow
/// the base rows as single bytes, request first, and PackData and UnpackData must keep that same
/// order.
/// </summary>
public class UserBattlePassRewardTable : TableList<UserBattlePassRewardData>
{
    public bool _IsRequest;
    public bool _IsBuy;

    public UserBattlePassRewardTable() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        // Only the byte 1 reads as true.
        _IsRequest = sr.ReadByte() == 1;
        _IsBuy = sr.ReadByte() == 1;
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        sw.Write((byte)(_IsRequest ? 1 : 0));
        sw.Write((byte)(_IsBuy ? 1 : 0));
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        var src = (UserBattlePassRewardTable)source;
        _IsRequest = src._IsRequest;
        _IsBuy = src._IsBuy;
    }

    /// <summary>
    /// Searches by _ID, which has to equal the level for a row to be found; null when there is
    /// none.
    /// </summary>
    public UserBattlePassRewardData? GetData(int level) => _DataList?.Find(r => r != null && r._ID == level);
}
