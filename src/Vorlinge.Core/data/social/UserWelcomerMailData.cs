// One welcome mail: title, sender and text numbers and the currency it brings.

namespace Vorlinge.Data.Social;

public class UserWelcomerMailData : TableData
{
    public int _TitleID;
    public int _SenderID;
    public int _ContentID;
    public int _Currency;
    public int _count;

    public override void CopyFrom(object source) => CopyByFields((source as UserWelcomerMailData)!);
}
