// Copies an object tree for Instantiate: objects and components first, then their
// settings, then the wake-up of the whole copy, so hooks see a complete tree.
namespace Vorlinge.Engine;

/// <summary>
/// CopyTree recurses through the source, filling a map from originals to copies and a list of
/// component pairs; Clone then runs CopyFrom over those pairs, attaches the root to any parent and
/// reports activation once, for the root.
/// </summary>
internal static class ObjectCloner
{
    public static InstantiateMap Clone(GameObject source, Transform? parent)
    {
        var map = new InstantiateMap();
        var pairs = new List<(Component Original, Component Copy)>();
        GameObject root = CopyTree(source, map, pairs, source.Name + "(Clone)");
        foreach (var (original, copy) in pairs)
        {
            // The map is complete by now, so a component can find the copy of an object anywhere
            // in the tree. An exception is logged and the remaining pairs still get their
            // settings.
            try { copy.CopyFrom(original, map); }
            catch (Exception e) { EngineLog.Exception(e, copy); }
        }
        if (parent is not null)
        {
            // Taken off its scene's root list before gaining a parent, so it isn't held as both
            // root and child.
            root.RootScene?.RemoveRoot(root);
            parent.AddChildUnchecked(root.Transform);
        }
        World.ActivationChanged(root, false);
        return map;
    }

    private static GameObject CopyTree(GameObject source, InstantiateMap map, List<(Component, Component)> pairs, string name)
    {
        var copy = new GameObject(name, SceneManager.SceneForNewObjects());
        copy.Layer = source.Layer;
        copy.SetActiveSilently(source.ActiveSelf);
        map.Add(source, copy);
        foreach (var c in source.Components)
        {
            // A destroyed component gets no copy and no map entry.
            if (c.IsDestroyed) continue;
            Component cc;
            // The new object already has a Transform, so that one is paired instead of creating a
            // second.
            if (c is Transform) cc = copy.Transform;
            else
            {
                cc = (Component)Activator.CreateInstance(c.GetType())!;
                copy.AttachUnwoken(cc);
            }
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            // Children keep their names: "Crate" holding "Lid" becomes "Crate(Clone)" holding
            // "Lid".
            var child = CopyTree(source.Transform.GetChild(i).GameObject, map, pairs, source.Transform.GetChild(i).GameObject.Name);
            child.RootScene?.RemoveRoot(child);
            copy.Transform.AddChildUnchecked(child.Transform);
        }
        return copy;
    }
}
