// One emblem part: a background or an icon, drawn with its sprite.

namespace Vorlinge.Data.Social;

public class GuildEmblemData : TableData
{
    public EMBLEM_TYPE _imageType;
    public string _imageName = "";

    public override void CopyFrom(object source) => CopyByFields((source as GuildEmblemData)!);
}
