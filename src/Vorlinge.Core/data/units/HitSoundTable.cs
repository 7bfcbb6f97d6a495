// The hit sound sets, found by identifier.

namespace Vorlinge.Data.Units;

public class HitSoundTable : TableList<HitSoundData>
{
    /// <summary>The sound of the set and hit quality; the empty text without the set.</summary>
    public string GetData(int id, HIT_SOUND hit) => Find(id)?.GetData(hit) ?? "";
}
