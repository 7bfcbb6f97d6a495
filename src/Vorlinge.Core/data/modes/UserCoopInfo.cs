// The player's own co-op standing of the season: best damage, rank and whether the season's
// rank reward was collected.

namespace Vorlinge.Data.Modes;

public class UserCoopInfo : DataRecord
{
    public long _season_rewarded_at;
    public int _best_rank_damage;
    public long _rank;
    public long _max_user_count;

    [XmlIgnore] public bool _IsRequest { get; set; }

    /// <summary>The best damage before the last battle; the result screen marks a new record above it.</summary>
    [XmlIgnore] public int _preDamage { get; set; }

    /// <summary>The four stored values; the two flags stay.</summary>
    public virtual void CopyFrom(object source) => CopyByFields((UserCoopInfo)source);
}
