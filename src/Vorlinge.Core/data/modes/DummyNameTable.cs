// The generated opponents' names by account id.

namespace Vorlinge.Data.Modes;

public class DummyNameTable : TableList<DummyNameData>;
