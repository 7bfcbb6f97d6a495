// The format of one kind of guild notice: a string key whose "{0}" takes the notice's text.

namespace Vorlinge.Data.Social;

public class GuildMessageData : TableData
{
    public string _messageType = "";
    public string _message = "";

    public override void CopyFrom(object source) => CopyByFields((source as GuildMessageData)!);
}
