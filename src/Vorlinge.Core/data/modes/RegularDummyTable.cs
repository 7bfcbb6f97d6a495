// The regular generated opponents' composition rows.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class RegularDummyTable : TableList<RegularDummyData>;
