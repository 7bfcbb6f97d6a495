// One marker on a reward gauge: the win count at which the reward's guaranteed contents improve,
// and how they improve. The page that builds the gauge owns the record; the tooltip explains it.

namespace Vorlinge.UI.Widgets.Tooltips;

public sealed class FixedRewardSlotInfo
{
    /// <summary>The win count at which the reward package improves.</summary>
    public int _win_count;

    /// <summary>The card grade whose guaranteed count changed at that win count; 0 when none did.</summary>
    public GRADE_TYPE _new_reward_type;

    /// <summary>Only the drawing chances improved; no guaranteed count changed.</summary>
    public bool _prob_up;

    /// <summary>The marker's scene object.</summary>
    public GameObject? _slot;

    /// <summary>The package at that win count guarantees a random skill stone.</summary>
    public bool _is_random_stone;
}
