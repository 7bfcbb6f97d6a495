// The resources of one visual theme: title layout, battle map, viewer camera and music.
// A theme is found by identifier, theme 1 being the fallback.

namespace Vorlinge.Data.Units;

public class ThemeResourceData : TableData
{
    public string _theme = "";
    public string _resTitle = "";
    public string _resBattleMap = "";
    public string _resMonsterBarrack = "";
    public string _resTitleSound = "";
    public string _resLobbySound = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
