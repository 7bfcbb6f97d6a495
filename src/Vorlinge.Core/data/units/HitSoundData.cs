// The hit sounds of one sound set, one per hit quality.
// Designers' notes in _desc are never read.

namespace Vorlinge.Data.Units;

public class HitSoundData : TableData
{
    public string _desc = "";
    public string _Glancing = "";
    public string _Normal = "";
    public string _Crushing = "";
    public string _Critical = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    /// <summary>The sound of the hit quality; the empty text for any other value.</summary>
    public string GetData(HIT_SOUND hit) => hit switch
    {
        HIT_SOUND.GLANCING => _Glancing,
        HIT_SOUND.NORMAL => _Normal,
        HIT_SOUND.CRUSHING => _Crushing,
        HIT_SOUND.CRITICAL => _Critical,
        _ => "",
    };
}
