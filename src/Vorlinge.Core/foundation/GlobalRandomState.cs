// The four 32-bit words of the global (non-battle) generator, so a caller can save
// and put back its sequence.
namespace Vorlinge.Foundation;

public readonly record struct GlobalRandomState(uint S0, uint S1, uint S2, uint S3);
