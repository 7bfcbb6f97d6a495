// The trophy gain and loss limits by trophy range; no look-ups of its own.

namespace Vorlinge.Data.Modes;

public class ArenaTrophyGainLoseTable : TableList<ArenaTrophyGainLoseData>;
