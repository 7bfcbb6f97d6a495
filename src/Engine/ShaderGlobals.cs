// Values every shader can read by name (vectors, matrices, textures), set by game code
// for effects that span many materials, such as a shadow map and its matrix.

namespace Vorlinge.Engine;

public static class ShaderGlobals
{
    private static Dictionary<string, Vector4> Vectors => InRealm.Vectors;
    private static Dictionary<string, Matrix4x4> Matrices => InRealm.Matrices;
    private static Dictionary<string, object> Textures => InRealm.Textures;

    public static void SetVector(string name, Vector4 value) => Vectors[name] = value;

    public static void SetMatrix(string name, Matrix4x4 value) => Matrices[name] = value;

    /// <summary>A texture (a render texture, or a texture reference); none removes the value.</summary>
    public static void SetTexture(string name, object? texture)
    {
        if (texture is null) Textures.Remove(name);
        else Textures[name] = texture;
    }

    /// <summary>The value set under the name; zero when none was set.</summary>
    public static Vector4 GetVector(string name) => Vectors.GetValueOrDefault(name);

    /// <summary>The value set under the name; the identity when none was set.</summary>
    public static Matrix4x4 GetMatrix(string name) => Matrices.TryGetValue(name, out Matrix4x4 m) ? m : Matrix4x4.Identity;

    public static object? GetTexture(string name) => Textures.GetValueOrDefault(name);

    /// <summary>Forgets every value; a fresh engine run starts without globals.</summary>
    public static void Clear()
    {
        Vectors.Clear();
        Matrices.Clear();
        Textures.Clear();
    }

    sealed partial class RealmState
    {
        public Dictionary<string, Vector4> Vectors = new(StringComparer.Ordinal);
        public Dictionary<string, Matrix4x4> Matrices = new(StringComparer.Ordinal);
        public Dictionary<string, object> Textures = new(StringComparer.Ordinal);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
