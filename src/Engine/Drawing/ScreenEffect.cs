// A full-screen effect on the frame's 3D pass, applied after the world is drawn and before the
// 2D commands go over it. A renderer that cannot apply one shows the 3D pass unchanged.

namespace Vorlinge.Engine;

public abstract record ScreenEffect;

/// <summary>
/// Smears every pixel towards a centre (in viewport coordinates, 0 to 1 with y up): each pixel
/// averages <paramref name="Samples"/> reads along its line to the centre, spread over
/// <paramref name="BlurSize"/> of that line; the blur grows from none at the centre to full at
/// <paramref name="Radius"/> from it. A size of 0 or less, or one sample, leaves the image as it is.
/// </summary>
public sealed record RadialBlurEffect(Vector2 Center, float BlurSize, float Radius, int Samples) : ScreenEffect
{
    public bool ChangesImage => BlurSize > 0f && Samples > 1;
}
