// The effect pool manager: hands out pooled effect objects and takes them back.
// Only the record a pooled object carries is here; the pool itself comes with the battle view.

namespace Vorlinge.Battle.Map;

public partial class FxManager : SingletonEx<FxManager>
{
    /// <summary>The template paths this manager found missing; each is looked up once.</summary>
    internal readonly HashSet<string> _missingTemplates = new(Plans._missing.Count, StringComparer.Ordinal);

    /// <summary>Notes a template found missing, once; the realm remembers it for its next battles' loads.</summary>
    internal void AddMissingTemplate(string path)
    {
        if (_missingTemplates.Add(path) && Plans._missingAt.Add(path))
            Plans._missing.Add(path);
    }
}
