// A mesh built by code, drawn where its object stands (World, in the engine's own axes). The
// renderer keeps each mesh on the graphics card from its first draw on, so a mesh built once is
// sent once; commands of the same mesh and texture are drawn together. The texture (a light map or
// the material's own picture) is laid over the mesh's texture coordinates through its scale (x, y)
// and offset (z, w) and multiplied by the tint; without a texture the tint alone shows. A mesh
// drawn unfogged stands in clear air whatever fog the frame's 3D pass goes through.
namespace Vorlinge.Engine;

public sealed record MeshCommand(Mesh Mesh, Matrix4x4 World, TextureRef Texture, Vector4 TextureScaleOffset, Color Tint) : DrawCommand3D
{
    public static readonly Vector4 WholeTexture = new(1f, 1f, 0f, 0f);
}
