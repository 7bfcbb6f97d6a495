// One emoticon the player owns (the identifier is the emoticon).

namespace Vorlinge.Data.Social;

public class HaveEmoticonData : TableData
{

    public override void CopyFrom(object source) => CopyByFields((source as HaveEmoticonData)!);
}
