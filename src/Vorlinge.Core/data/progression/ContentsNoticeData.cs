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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _mod_type);
        s.Field(ref _priority);
        s.Field(ref _menu_key);
        s.Field(ref _menu_title_key);
        s.Field(ref _description_key);
        s.Field(ref _img);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
