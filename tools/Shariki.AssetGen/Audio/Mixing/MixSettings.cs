namespace Shariki.AssetGen.Audio.Mixing;

/// <param name="DelayBeats">Echo time in beats, so the echoes fall on the music's own grid.</param>
/// <param name="DelayReturn">How much of the echo reaches the mix; the echo also feeds the reverb.</param>
public sealed record MixSettings(
    ReverbSettings Reverb,
    double ReverbReturn = 0.35,
    double DelayBeats = 0.75,
    double DelayFeedback = 0.35,
    double DelayReturn = 0.3,
    double DelayToneHz = 3500,
    double HighCutHz = 11000);
