// The developer option step: it has no successor and does nothing on its own.
namespace Vorlinge.App.Startup;

public sealed class IntroCheatOptionManager : IntroBaseManager
{
    public override void InitData() => _introStep = IntroController.IntroStep.CheatOption;
}
