// The announcement of a newly opened content for one battle mode: its priority, the menu it
// points to, the string keys of its title and description, and its picture.

namespace Vorlinge.Data.Progression;

public class ContentsNoticeData : TableData
{
    public MOD_TYPE _mod_type;
    public int _priority;
    public string _menu_key = "";
    public string _menu_title_key = "";
    public string _description_key = "";
    public string _img = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
