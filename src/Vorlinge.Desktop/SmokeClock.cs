// Shows the game's frame clock, as the application manager sampled it this frame, on the label
// of its object. Part of the start-up smoke scene until the real start-up screens exist.
using System.Globalization;
using Vorlinge.App;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class SmokeClock : ScriptComponent
{
    private UILabel? _label;

    protected override void Start() => _label = GetComponent<UILabel>();

    protected override void Update()
    {
        if (_label is null) return;
        _label.Text = string.Create(CultureInfo.InvariantCulture, $"[FFD24A]frame clock[-] {GlobalManager._realtimeSinceStartup:0.00} s");
    }
}
