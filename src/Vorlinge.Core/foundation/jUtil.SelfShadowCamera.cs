// The viewer's self-shadow camera: made once under the viewer's shadow root with its depth
// texture, fitted each frame around what is seen, and published to the shaders.

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    public const string SelfShadowCamName = "SelfShadowCam";
    public const string SelfShadowDepthShader = "Yeld/SelfShadowDepthWrite";
    public const string SelfShadowTag = "ShowInSelfShadowMap";

    // A second call under the same parent finds the first camera; without shadow-map support
    // there is no camera and the viewer goes on without the self-shadow.
    public static (CameraComponent? Camera, RenderTexture? Texture) CreateCustomShadow(int InTexSize, Transform InParent)
    {
        for (int i = 0; i < InParent.ChildCount; i++)
        {
            Transform child = InParent.GetChild(i);
            if (child.Name == SelfShadowCamName)
            {
                CameraComponent? found = child.GameObject.GetComponent<CameraComponent>();
                return (found, found?.TargetTexture);
            }
        }
        if (!RenderTexture.SupportsFormat(RenderTextureFormat.Shadowmap))
            return (null, null);
        var go = new GameObject(SelfShadowCamName);
        CameraComponent cam = go.AddComponent<CameraComponent>();
        cam.Orthographic = true;
        cam.OrthographicSize = 3f;
        cam.NearClipPlane = -1f;
        cam.FarClipPlane = 4f;
        go.Transform.SetParentEx(InParent);
        cam.ClearColor = new Color(1f, 1f, 1f, 1f);
        cam.AllowHDR = false;
        cam.AllowMSAA = false;
        cam.UseOcclusionCulling = false;
        cam.Depth = -10f;
        var texture = new RenderTexture(InTexSize, InTexSize, 16, RenderTextureFormat.Shadowmap) { Name = SelfShadowCamName };
        cam.TargetTexture = texture;
        cam.SetReplacementShader(ResourceManager.FindShader(SelfShadowDepthShader)?.name, SelfShadowTag);
        ShaderGlobals.SetVector("_CustomShadowTexSize", new Vector4(InTexSize, InTexSize, 1f / InTexSize, 1f / InTexSize));
        return (cam, texture);
    }

    // Fits the shadow camera (in its parent's space) and sets it; any renderer stands for a unit being shown.
    public static SelfShadowFit SetCustomShadowTarget(CameraComponent? InCam, CameraComponent? InShadowCam,
        MeshRendererComponent[]? InRenderers, IReadOnlyList<Transform?> InTransforms, Vector3 shadowAddValue,
        Transform InLookAt, float zOffset)
    {
        // The shadow camera always hangs under the viewer's shadow root, whose space the box is in.
        if (InCam == null || InShadowCam == null || InShadowCam.Transform.Parent == null)
            return SelfShadowFit.Empty;
        SelfShadowFit fit = SetCustomShadowTarget(InCam.Transform, InCam.FieldOfView, InCam.Aspect,
            InShadowCam.Transform.Parent, InRenderers != null, InTransforms, shadowAddValue, InLookAt, zOffset);
        InShadowCam.OrthographicSize = fit.OrthographicSize;
        InShadowCam.Transform.LocalPosition = fit.LocalPosition;
        InShadowCam.FarClipPlane = fit.FarClipPlane;
        InShadowCam.NearClipPlane = fit.NearClipPlane;
        return fit;
    }

    // The matrix takes a world point to the shadow camera's clip space.
    public static void SetCustomShadowProperty(CameraComponent? InCam, RenderTexture? InRenderTexture)
    {
        if (InCam == null || InRenderTexture == null)
            return;
        ShaderGlobals.SetMatrix("_CustomShadowMat", InCam.WorldToCameraMatrix * InCam.ProjectionMatrix);
        ShaderGlobals.SetTexture("_CustomShadowTex", InRenderTexture);
    }
}
