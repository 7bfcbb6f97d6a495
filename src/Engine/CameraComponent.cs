// A camera on a scene object: looks along the object's forward (+Z) axis, perspective or
// orthographic, into the window or a render texture. Gives its matrices and its draw camera.

namespace Vorlinge.Engine;

/// <remarks>
/// Matrices use the row-vector convention of System.Numerics: a world point p goes to clip
/// space as p * WorldToCameraMatrix * ProjectionMatrix. Clip depth runs from 0 at the near
/// plane to 1 at the far plane; x and y from -1 to 1 across the view.
/// </remarks>
public class CameraComponent : Behaviour
{
    private float? _aspect;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The layers this camera draws, one bit per layer number; all by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Whether objects on the layer are drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Drawing order among cameras; lower draws first.</summary>
    public float Depth { get; set; }

    public Color ClearColor { get; set; } = Color.Black;

    public bool AllowHDR { get; set; } = true;

    public bool AllowMSAA { get; set; } = true;

    public bool UseOcclusionCulling { get; set; } = true;

    /// <summary>Where the camera renders; none for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The shader that replaces the materials' shaders while this camera renders, if any.</summary>
    public string? ReplacementShader { get; private set; }

    /// <summary>Only objects whose shader carries this tag are drawn with the replacement shader.</summary>
    public string ReplacementTag { get; private set; } = "";

    /// <summary>Width over height; by default the target texture's, else the screen's.</summary>
    public float Aspect
    {
        get => _aspect ?? (TargetTexture is { } t ? (float)t.Width / t.Height : (float)Screen.Width / Screen.Height);
        set => _aspect = value > 0f ? value : null;
    }

    public void SetReplacementShader(string? shaderName, string tag)
    {
        ReplacementShader = string.IsNullOrEmpty(shaderName) ? null : shaderName;
        ReplacementTag = tag ?? "";
    }

    public void ResetReplacementShader() => SetReplacementShader(null, "");

    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocalMatrix;

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = NearClipPlane, far = FarClipPlane;
            float depth = far - near == 0f ? 1f : far - near;
            if (Orthographic)
            {
                float h = OrthographicSize == 0f ? 1f : OrthographicSize;
                return new Matrix4x4(
                    1f / (h * Aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 1f / depth, 0,
                    0, 0, -near / depth, 1);
            }
            float f = 1f / MathF.Tan(FieldOfView * 0.5f * (MathF.PI / 180f));
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, far / depth, 1,
                0, 0, -near * far / depth, 0);
        }
    }

    /// <summary>The camera the window's 3D pass would be drawn with from this one.</summary>
    public DrawCamera ToDrawCamera()
    {
        Vector3 p = Transform.Position;
        return Orthographic
            ? new DrawCamera(p, p + Transform.Forward, Transform.Up, OrthographicSize * 2f, CameraProjection.Orthographic)
            : new DrawCamera(p, p + Transform.Forward, Transform.Up, FieldOfView);
    }
}
