// The player's championship season record: wins, losses, stars, place and ranked players.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Holds the player's season counters and place, and words that place by handing it to RankText
/// with an entry count the caller supplies.
/// </summary>
public class UserWorldChampionship : TableData
{
    public int _season_win_count;
    public int _season_lose_count;
    public int _season_star_count;
    /// <summary>
    /// Zero or less means unplaced: GetRankList then keeps the list order and inserts no row for
    /// the player.
    /// </summary>
    public long _rank;
    public long _max_user_count;

    public override void CopyFrom(object source) => CopyByFields((UserWorldChampionship)source);

    public bool IsRankNum() => RankText.IsRankNum(_rank);

    public bool IsPercent(long wholeUserCount) => RankText.IsPercent(_rank, wholeUserCount);

    public float GetRankPercentValue(long wholeUserCount) => RankText.GetRankPercentValue(_rank, wholeUserCount);

    public string GetRankPercentText(long wholeUserCount) => RankText.GetRankPercentText(_rank, wholeUserCount);

    public string GetProgressRankText(long wholeUserCount) => RankText.Format(_rank, wholeUserCount, 11991, 11992);

    /// <summary>
    /// Differs from GetProgressRankText only in the last two numbers passed.
    /// </summary>
    public string GetFinalRankText(long wholeUserCount) => RankText.Format(_rank, wholeUserCount, 11978, 11979);
}
