/*
 * FromSamples writes a 44-byte header followed by the samples, everything little-endian as WAV
 * requires. DecibelsToGain is independent of it and caps its result at 4.
 */
using System.Buffers.Binary;

namespace Cratewise.Desktop.Speakers;

/// <summary>16-bit PCM WAV bytes from float samples, the form raylib loads sounds from.</summary>
public static class WaveFile
{
    public static byte[] FromSamples(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        if (channels < 1 || sampleRate < 1)
            throw new ArgumentException("a sound needs at least one channel and a positive sample rate");
        // Integer division drops an incomplete last frame: 5 samples in 2 channels give 2 frames
        // and 8 data bytes.
        var frames = interleaved.Length / channels;
        var dataBytes = frames * channels * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[44..];
        for (var i = 0; i < frames * channels; i++)
        {
            var s = interleaved[i];
            // Clamping first keeps the result within -32767 to 32767, so the cast to short cannot
            // wrap; 2.0 becomes 32767, and NaN becomes silence.
            var value = float.IsNaN(s) ? 0 : (int)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)value);
        }
        return bytes;
    }

    /// <summary>Mixer decibels to a linear gain; -80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= -80f || float.IsNaN(decibels) ? 0f : MathF.Min(MathF.Pow(10f, decibels / 20f), 4f);
}
