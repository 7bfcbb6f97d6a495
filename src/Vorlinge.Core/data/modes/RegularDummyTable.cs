// The regular generated opponents' composition rows.

namespace Vorlinge.Data.Modes;

public class RegularDummyTable : TableList<RegularDummyData>;
