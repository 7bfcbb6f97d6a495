// A copy of a frame into a render texture, asked for by the game and made by the renderer after
// it drew that frame: the 3D pass, the 2D pass or both, optionally blurred in place (passes of
// a separable blur, then a tint). A texture widget then shows the result by the texture's ref.
namespace Vorlinge.Engine;

/// <summary>The blur of a capture: a tint mixed in by its weight, the blur's reach in texels and the number of double passes.</summary>
public readonly record struct CaptureBlur(Color Tint, float Tinting, float BlurSize, int Passes);

public readonly record struct CaptureRequest(RenderTexture Target, bool With3D, bool With2D, CaptureBlur? Blur);

public static class FrameCapture
{
    /// <summary>Asks for the current frame to be copied into the texture once it is drawn.</summary>
    public static void Request(RenderTexture target, bool with3D, bool with2D, CaptureBlur? blur = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        InRealm.Pending.Add(new CaptureRequest(target, with3D, with2D, blur));
    }

    /// <summary>Moves the requests so far into the frame's draw list.</summary>
    internal static void MoveInto(DrawList list)
    {
        list.Captures.AddRange(InRealm.Pending);
        InRealm.Pending.Clear();
    }

    sealed class RealmState
    {
        public readonly List<CaptureRequest> Pending = [];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
