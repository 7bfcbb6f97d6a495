// Draws the meshes of the object it sits on and of everything below it: each renderer's mesh where
// its object stands, lit by its light map from the scene's list (through the renderer's scale and
// offset) when it has one, else showing its material's own picture, in its material's colour. The
// frame's 3D pass goes through the scene's fog while it is on; a mesh whose material has been
// switched to its fog-off variant (the skill's darkening does so) stands out of it. The renderers
// are gathered once and again only when the tree changes; a frame adds one command per renderer
// and allocates nothing else.

namespace Vorlinge.Battle.Presentation;

public sealed class SceneMeshView : ScriptComponent, IDrawContributor
{
    readonly List<MeshRendererComponent> _renderers = [];
    int _gatheredChildren = -1;

    public IReadOnlyList<MeshRendererComponent> Renderers => _renderers;

    public void Draw(DrawList list)
    {
        if (!IsActiveAndEnabled)
            return;
        list.Fog = DrawFog.FromSettings();
        if (Camera3D._Current is { } camera && !camera._camera.DrawsLayer(GameObject.Layer))
            return;
        Gather();
        List<LightmapData> lightmaps = LightmapSettings.Lightmaps;
        foreach (MeshRendererComponent r in _renderers)
        {
            if (r.IsDestroyed || !r.Enabled || !r.GameObject.ActiveInHierarchy || r.GetComponent<MeshFilterComponent>()?.SharedMesh is not { } mesh)
                continue;
            Material? material = r.SharedMaterial;
            Color tint = material?.Color ?? Color.White;
            bool fogged = !SceneColorManager.IsFogOff(material);
            if (r.LightmapIndex >= 0 && r.LightmapIndex < lightmaps.Count)
                list.Mesh(mesh, r.Transform.LocalToWorldMatrix, lightmaps[r.LightmapIndex].LightmapColor, r.LightmapScaleOffset, tint, fogged);
            else
                list.Mesh(mesh, r.Transform.LocalToWorldMatrix, material?.MainTexture ?? TextureRef.None, MeshCommand.WholeTexture, tint, fogged);
        }
    }

    void Gather()
    {
        int children = CountBelow(Transform);
        if (children == _gatheredChildren)
            return;
        _gatheredChildren = children;
        _renderers.Clear();
        GameObject.GetComponentsInChildren(true, _renderers);
    }

    static int CountBelow(Transform t)
    {
        int n = t.ChildCount;
        for (int i = 0; i < t.ChildCount; i++)
            n += CountBelow(t.GetChild(i));
        return n;
    }
}
