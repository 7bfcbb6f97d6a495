// The generated opponents' names by account id.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Modes;

public class DummyNameTable : TableList<DummyNameData>;
