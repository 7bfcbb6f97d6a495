// A picture of the loading screen, for one kind of loading and theme, with its weight in the
// random choice; TEXTURE pictures serve every kind.

namespace Vorlinge.Data.Units;

public class LoadingImageData : TableData
{
    public LOAD_TYPE _loadType;
    public int _weight;
    public string _image = "";
    public int _monster_id;
    public TEXTURE_BRIGHT _Bright;
    public BACKGROUND_TYPE _skinType = BACKGROUND_TYPE.BASIC;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore]
    public MonsterData? _MonsterData => TableStore._MonsterTable?.Find(_monster_id);
}
