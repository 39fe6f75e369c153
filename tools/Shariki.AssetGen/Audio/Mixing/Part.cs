using Shariki.AssetGen.Audio.Instruments;

namespace Shariki.AssetGen.Audio.Mixing;

/// <summary>One player in the band: an instrument, its place in the stereo field and its effect sends.</summary>
/// <param name="TimingJitterSeconds">Largest random shift of a note's start, so the parts breathe.</param>
/// <param name="VelocityJitter">Largest random change of a note's velocity, as a fraction.</param>
public sealed record Part(
    string Name,
    IInstrument Instrument,
    double Gain,
    double Pan = 0,
    double ReverbSend = 0.2,
    double DelaySend = 0,
    double TimingJitterSeconds = 0.006,
    double VelocityJitter = 0.06);
