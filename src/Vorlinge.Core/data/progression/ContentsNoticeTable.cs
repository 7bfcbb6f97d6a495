// The contents-open announcements, searched in file order by battle mode; the first row of a
// mode is its announcement.

namespace Vorlinge.Data.Progression;

public class ContentsNoticeTable : TableList<ContentsNoticeData>
{
    public ContentsNoticeData? GetContentsNoticeData(MOD_TYPE modType) => _DataList?.Find(r => r != null && r._mod_type == modType);
}
