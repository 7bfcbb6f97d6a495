// Placing layouts: a copy of a loaded layout or a template under a parent, at a position and
// rotation local to the parent, and new empty objects named by a path.

namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    /// <summary>A copy of the layout at the path, counted under the owner, placed under the parent; none when there is no such layout.</summary>
    public static GameObject? LoadUI(string path, Vector3 position, Quaternion rotation, float scale, Transform? parent, object? owner)
    {
        GameObject? template = LoadAsset<GameObject>(path, owner);
        return template == null ? null : CreateUI(template, position, rotation, scale, parent);
    }

    public static GameObject? LoadUI(string path, Transform? parent, object? owner) =>
        LoadUI(path, Vector3.Zero, Quaternion.Identity, 1f, parent, owner);

    public static GameObject? LoadUI(string path, float scale, Transform? parent, object? owner) =>
        LoadUI(path, Vector3.Zero, Quaternion.Identity, scale, parent, owner);

    /// <summary>
    /// A copy of the template under the parent. The position and rotation are local to the parent
    /// (world values without one); a negative scale keeps the template's own local scale.
    /// </summary>
    public static GameObject? CreateUI(GameObject? template, Vector3 position, Quaternion rotation, float scale, Transform? parent)
    {
        if (!EngineObject.Exists(template))
            return null;
        if (parent != null)
        {
            position = parent.TransformPoint(position);
            rotation = parent.Rotation * rotation;
        }
        GameObject copy = EngineObject.Instantiate(template!, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.Transform.LocalScale = scale < 0f ? template!.Transform.LocalScale : new Vector3(scale);
        return copy;
    }

    public static GameObject? CreateUI(GameObject? template, Transform? parent) =>
        CreateUI(template, Vector3.Zero, Quaternion.Identity, 1f, parent);

    /// <summary>A new empty object with the name under the parent, at local position zero, identity rotation and scale one.</summary>
    public static GameObject CreateUI(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        return go;
    }
}
