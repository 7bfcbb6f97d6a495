// Hides its object at the quality levels its authors marked as too low for it.

namespace Vorlinge.App.Device;

public class SwitchSceneObject : MonoRoot
{
    public bool _off_depending_on_quality;
    public GRAPHIC_QUALITY _target_quality;

    protected override void Start()
    {
        if (PerformanceActor._isInstance)
        {
            PerformanceActor._instance!.OnSetGraphicQuality += OnQuality;
            // Applies the current level at once, since the subscription alone reacts only when the
            // event is next raised.
            OnQuality(PerformanceActor._instance._CurrentGraphicQuality);
        }
    }

    /// <summary>
    /// The subscription lasts until destruction, so a hidden object still hears a later level and
    /// can reappear.
    /// </summary>
    protected override void OnDestroyX()
    {
        if (PerformanceActor._isInstance)
            PerformanceActor._instance!.OnSetGraphicQuality -= OnQuality;
        base.OnDestroyX();
    }

    /// <summary>
    /// A level equal to the target hides too; with the flag clear, every level shows the object.
    /// </summary>
    public void OnQuality(GRAPHIC_QUALITY quality) =>
        GameObject.SetActiveX(!(_off_depending_on_quality && _target_quality >= quality));
}
