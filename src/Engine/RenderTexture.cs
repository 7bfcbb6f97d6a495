// A texture a camera renders into instead of the window: a size, a depth buffer and a format.
// Whether the device can render a format is asked before making one.
namespace Vorlinge.Engine;

public sealed class RenderTexture : EngineObject
{
    private string _name = "";

    public RenderTexture(int width, int height, int depthBits, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        DepthBits = Math.Max(0, depthBits);
        Format = format;
    }

    /// <summary>
    /// Whether the device renders the format; the host sets it to what its renderer can do.
    /// The default answers yes, as a headless run only records what would be drawn.
    /// </summary>
    public static Func<RenderTextureFormat, bool> SupportsFormat { get => InRealm.SupportsFormat; set => InRealm.SupportsFormat = value; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>What a texture widget names to show this texture's contents.</summary>
    public TextureRef AsTexture { get; } = new(Prefix + Guid.NewGuid().ToString("N"));

    public const string Prefix = "render:/";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    internal void MarkDestroyed() => IsDestroyed = true;

    sealed partial class RealmState
    {
        public Func<RenderTextureFormat, bool> SupportsFormat = static _ => true;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
