// A guild notice the device has received: its message type, the text put into the message and
// whether the lobby has shown it. Its key, "{message}_{type}", is unique within the list.

namespace Vorlinge.Data.Progression;

public class UserGuildNoticeData : TableData
{
    public string _key = "";
    public long _messageID;
    public string _message = "";
    public bool _show;

    public static string MakeKey(string message, long messageID) =>
        stringx.Format("{0}_{1}", message, messageID.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override void CopyFrom(object source) => CopyByFields((UserGuildNoticeData)source);
}
