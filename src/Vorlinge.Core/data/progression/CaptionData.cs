// One subtitle of the intro video: the seconds of the video it covers (both ends included),
// its fade-in and font size, and the string key of its text.

namespace Vorlinge.Data.Progression;

public class CaptionData : TableData
{
    public int _groupID;
    public double _timeStart;
    public double _timeEnd = -1.0;
    public float _fadeTime = 0.25f;
    public int _fontSize = 30;
    public string _contents = "";

    /// <summary>The caption's text, the key itself when the string table has none.</summary>
    [XmlIgnore]
    public string _Contents => StringTable.GetText(_contents);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
