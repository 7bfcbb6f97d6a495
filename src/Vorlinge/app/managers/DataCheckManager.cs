// A manager kept for the shape of the manager set: it holds nothing and offers nothing, and
// nothing in the client makes it.

namespace Vorlinge.App.Managers;

public sealed class DataCheckManager : SingletonEx<DataCheckManager>;
