// The memory of announced mode seasons and the queue of modes still to announce, kept in the
// per-account settings.

namespace Vorlinge.Data.Progression;

public partial class UserContentsNoticeTable : TableList<UserContentsNoticeData>
{
    /// <summary>
    /// MOD_TYPE values as plain numbers, in the order they are to be announced; CheckNoticeModType
    /// refills the list.
    /// </summary>
    public List<int> _NoticeModTypes = [];

    public UserContentsNoticeTable() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        base.UnpackData(sr);
        // The count follows the base rows, matching the order in PackData.
        int n = sr.ReadInt32();
        _NoticeModTypes = new List<int>(n);
        for (int i = 0; i < n; i++)
            _NoticeModTypes.Add(sr.ReadInt32());
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        // A null queue is stored as count 0 and is read back as an empty list.
        sw.Write(_NoticeModTypes?.Count ?? 0);
        foreach (int mode in _NoticeModTypes ?? [])
            sw.Write(mode);
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        var src = (UserContentsNoticeTable)source;
        // Copied into a new list, so refilling one table's queue does not change the other's.
        _NoticeModTypes = src._NoticeModTypes == null ? null! : [.. src._NoticeModTypes];
    }
}
