// The medal amounts by trophy bound, loaded only on request; no look-ups of its own.

namespace Vorlinge.Data.Modes;

public class TrophyEfranaTable : TableList<TrophyEfranaData>;
