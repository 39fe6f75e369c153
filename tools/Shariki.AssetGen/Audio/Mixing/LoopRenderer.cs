/*
 * Mixes an arrangement down to a stereo buffer exactly one loop long. Each note is rendered once
 * and added to a dry buffer and, where its part asks, to reverb and echo sends; beds join the dry
 * and reverb buffers. The echo is then processed before the reverb, because it feeds it, and both
 * returns are added to the dry mix ahead of the final filter. The same arrangement, settings and
 * seed drive all the random choices.
 */
using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Instruments;

namespace Shariki.AssetGen.Audio.Mixing;

/// <summary>
/// Plays an arrangement into one period of a seamless loop: notes ringing past the end wrap to the start,
/// and the echo, the reverb and the master filter run over the period twice so their tails wrap as well.
/// </summary>
public static class LoopRenderer
{
    public static StereoBuffer Render(Arrangement arrangement, MixSettings mix, ulong seed)
    {
        var length = LoopLength(arrangement);
        var dry = new StereoBuffer(length);
        var reverbSend = new StereoBuffer(length);
        var delaySend = new StereoBuffer(length);
        var humanise = new DeterministicRandom(seed);
        for (var index = 0; index < arrangement.Events.Count; index++)
        {
            var e = arrangement.Events[index];
            var part = e.Part;
            // Each event takes two draws, timing and then velocity, even when its jitter is zero.
            // Adding or removing an event therefore changes the jitter of those after it.
            var jitter = part.TimingJitterSeconds * humanise.NextSigned();
            var velocity = Math.Clamp(e.Velocity * (1 + part.VelocityJitter * humanise.NextSigned()), 0, 1);
            // The start may be negative: a note on beat 0 shifted by -6 ms begins about 265
            // samples early at 44.1 kHz, and AddWrapped places that part at the loop's end.
            var start = AudioFormat.Samples(arrangement.Meter.Seconds(e.StartBeat) + jitter);
            // Mixing in the index gives each note its own seed, so repeated notes need not sound
            // identical.
            var note = new NotePlay(Dsp.Pitch.MidiToHz(e.Midi), arrangement.Meter.Seconds(e.Beats), velocity, DeterministicRandom.Mix(seed, (ulong)index));
            var audio = part.Instrument.Render(note);
            var (left, right) = Pan.Gains(part.Pan + e.PanOffset);
            dry.AddWrapped(audio, start, left * part.Gain, right * part.Gain);
            if (part.ReverbSend > 0)
            {
                // The sends are taken after gain and pan, so turning a part down lowers its reverb
                // and echo with it.
                reverbSend.AddWrapped(audio, start, left * part.Gain * part.ReverbSend, right * part.Gain * part.ReverbSend);
            }

            if (part.DelaySend > 0)
            {
                delaySend.AddWrapped(audio, start, left * part.Gain * part.DelaySend, right * part.Gain * part.DelaySend);
            }
        }

        foreach (var bed in arrangement.Beds)
        {
            // StereoBuffer.Add runs over the target's length: a shorter bed would index out of
            // range and a longer one would be cut off.
            if (bed.Audio.Length != length)
            {
                throw new ArgumentException("A bed must be exactly one loop long.", nameof(arrangement));
            }

            dry.Add(bed.Audio, bed.Gain);
            reverbSend.Add(bed.Audio, bed.Gain * bed.ReverbSend);
        }

        var delaySamples = AudioFormat.Samples(arrangement.Meter.Seconds(mix.DelayBeats));
        var echoes = LoopProcessing.Process(delaySend, new PingPongDelay(delaySamples, mix.DelayFeedback, mix.DelayToneHz));
        // Must come before the reverb is processed, or the echoes would get no tail.
        reverbSend.Add(echoes, 0.5);
        var reverb = LoopProcessing.Process(reverbSend, new FeedbackDelayReverb(mix.Reverb));
        dry.Add(echoes, mix.DelayReturn);
        dry.Add(reverb, mix.ReverbReturn);
        return LoopProcessing.Process(dry, new ToneFilter(30, mix.HighCutHz));
    }

    /// <summary>
    /// Converts the whole loop to samples in one step, so rounding does not build up bar by bar.
    /// Beds have to match this length.
    /// </summary>
    public static int LoopLength(Arrangement arrangement) =>
        AudioFormat.Samples(arrangement.Meter.Seconds(arrangement.Beats));
}
