// The effect pool manager: hands out pooled effect objects and takes them back.
// Only the record a pooled object carries is here; the pool itself comes with the battle view.

namespace Vorlinge.Battle.Map;

public partial class FxManager : SingletonEx<FxManager>
{
    /// <summary>The template paths this manager found missing; each is looked up once.</summary>
    internal readonly HashSet<string> _missingTemplates = new(Sizes.MissingTemplates, StringComparer.Ordinal);

    /// <summary>Notes a template found missing, once.</summary>
    internal void AddMissingTemplate(string path)
    {
        if (_missingTemplates.Add(path) && _missingTemplates.Count > Sizes.MissingTemplates)
            Sizes.MissingTemplates = _missingTemplates.Count;
    }
}
