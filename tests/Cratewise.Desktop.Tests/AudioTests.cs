/*
 * Checks WaveFile's sample packing and its decibel conversion on plain values, without any audio
 * output.
 */
using System.Buffers.Binary;
using Cratewise.Desktop.Speakers;

namespace Cratewise.Desktop.Tests;

public sealed class AudioTests
{
    [Fact]
    public void Samples_become_a_16_bit_wave_clipped_to_full_scale()
    {
        var bytes = WaveFile.FromSamples([0f, 0.5f, -1f, 3f, float.NaN, -7f], channels: 2, sampleRate: 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A plain wave header takes 44 bytes: channels at 22, sample rate at 24, data length at
        // 40, then the samples.
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Six samples of two bytes each.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767: 0.5 gives 16383.5, rounded to 16384; 3 and -7 are clipped to 1 and
        // -1, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0, -32767 }, samples);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Mixer_decibels_map_to_gain(float decibels, float gain) =>
        Assert.Equal(gain, WaveFile.DecibelsToGain(decibels), 3);
}
