namespace Shariki.AssetGen.Audio.Effects;

/// <summary>
/// The effects keep to C major pentatonic (C D E G A), whose notes belong to every key the music uses
/// (C, F and G major, A minor), so an effect never clashes with the track under it.
/// </summary>
public static class EffectNotes
{
    public const double A3 = 220.00;
    public const double C4 = 261.63;
    public const double D4 = 293.66;
    public const double E4 = 329.63;
    public const double G4 = 392.00;
    public const double A4 = 440.00;
    public const double C5 = 523.25;
    public const double D5 = 587.33;
    public const double E5 = 659.26;
    public const double G5 = 783.99;
    public const double A5 = 880.00;
    public const double C6 = 1046.50;
    public const double E6 = 1318.51;
    public const double G6 = 1567.98;
}
