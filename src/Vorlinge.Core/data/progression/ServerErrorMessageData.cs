// One error code of the game server (the row id): the string key of the text to show and the
// kind of reaction the error handler takes.

namespace Vorlinge.Data.Progression;

public class ServerErrorMessageData : TableData
{
    public string _StringKey = "";
    public SERVER_ERROR_MESSAGE_TYPE _MessageType;

    public override void CopyFrom(object source) => CopyByFields((source as ServerErrorMessageData)!);

    /// <summary>The text of the key (the key itself without a text); empty while there is no game manager.</summary>
    [XmlIgnore]
    public string _Message => TableStore._StringTable?.GetData(_StringKey, _StringKey) ?? "";
}
