// The texts of an event name (the identifier is the name id) and the panel that shows the event.

namespace Vorlinge.Data.Progression;

public class EventNameData : TableData
{
    public int _eventTab_StringID;
    public int _eventTitle1_StringID;
    public int _eventTitle2_StringID;
    public int _eventTitle3_StringID;
    public string _imageUI = "";

    public override void CopyFrom(object source) => CopyByFields((source as EventNameData)!);
}
