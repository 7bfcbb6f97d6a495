// The effect component's list upkeep: cached component lists drop the entries whose objects went.
using Vorlinge.Engine;

namespace Vorlinge.Battle.Presentation;

public static class MaterialFX
{
    /// <summary>Removes missing and destroyed entries, walking from the end so the rest keep their order.</summary>
    public static void ClearNullElements<T>(List<T?> list) where T : EngineObject
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!EngineObject.Exists(list[i]))
                list.RemoveAt(i);
        }
    }
}
