// The 3D part of the smoke scene: a camera over a small field with a box and two units,
// so the window shows the 3D pass under the labels.
using System.Numerics;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class SmokeStage : ScriptComponent, IDrawContributor
{
    public void Draw(DrawList list)
    {
        list.Camera = DrawCamera.LookAt(new Vector3(0, 7, -10), new Vector3(0, 0, 2));
        list.Box(new Vector3(0, -0.05f, 2), new Vector3(12, 0.1f, 8), new Color(0.18f, 0.32f, 0.2f));
        list.Box(new Vector3(0, 0.5f, 4), Vector3.One, new Color(0.55f, 0.45f, 0.3f));
        list.Capsule(new Vector3(-3, 0.4f, 0), new Vector3(-3, 1.4f, 0), 0.4f, new Color(0.3f, 0.5f, 0.9f));
        list.Capsule(new Vector3(3, 0.4f, 4), new Vector3(3, 1.4f, 4), 0.4f, new Color(0.9f, 0.35f, 0.3f));
    }
}
