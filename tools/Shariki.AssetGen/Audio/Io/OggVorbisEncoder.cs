/*
 * Turns a stereo buffer into an Ogg file and an Ogg file back into channel arrays by running
 * command-line tools. Both directions go through a uniquely named WAV in the temp folder, which is
 * deleted whether or not the tool succeeds. Run starts the tool, waits for it and turns a missing
 * program or a non-zero exit code into an InvalidOperationException.
 */
using System.Diagnostics;
using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Mixing;

namespace Shariki.AssetGen.Audio.Io;

/// <summary>Encodes with oggenc and decodes with oggdec (both from vorbis-tools) through temporary WAV files.</summary>
public static class OggVorbisEncoder
{
    /// <summary>A fixed stream serial number: oggenc picks a random one otherwise, and a rerun would differ.</summary>
    private const int Serial = 0x5A4A;

    public static void Encode(StereoBuffer audio, string oggPath, double quality)
    {
        var wav = TemporaryWav();
        try
        {
            WavFile.Write(wav, AudioFormat.SampleRate, audio.Left, audio.Right);
            // Invariant culture keeps the decimal point: under some locales 3.5 would be passed as
            // "3,5".
            Run("oggenc", "-Q", "-q", quality.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "-s", Serial.ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", oggPath, wav);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    /// <summary>Decodes the whole file as a player would, to measure what was really written.</summary>
    public static float[][] Decode(string oggPath)
    {
        var wav = TemporaryWav();
        try
        {
            Run("oggdec", "-Q", "-b", "16", "-o", wav, oggPath);
            // Read returns arrays held in memory, so the WAV can be deleted as soon as this
            // returns.
            return WavFile.Read(wav).Channels;
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static string TemporaryWav() => Path.Combine(Path.GetTempPath(), $"shariki-assetgen-{Guid.NewGuid():N}.wav");

    private static void Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            // ArgumentList quotes each argument itself, so paths with spaces stay whole.
            start.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {tool}.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} is missing: install vorbis-tools.", e);
        }

        using (process)
        {
            // Read to the end before waiting: a tool that filled the error pipe would block, and
            // WaitForExit would then never return.
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{tool} failed ({process.ExitCode}): {errors}");
            }
        }
    }
}
