/*
 * Tests that WavReader turns WAV bytes into float samples from -1 to 1 and refuses formats it does
 * not support. The input comes from WavBytes, sometimes cut short afterwards to imitate damaged
 * files. Refusal means InvalidDataException, while a data chunk that ends early still gives a
 * clip.
 */
namespace GulpReef.Engine.Tests.Audio;

public class WavReaderTests
{
    [Fact]
    public void Reads16BitStereoAcrossAnOddSizedChunk()
    {
        // An odd-length chunk before the format is padded; the reader must step over the pad byte.
        var bytes = WavBytes.Pcm16([0, 16384, -32768, 32767, 8192, -8192], channels: 2, rate: 8000, ("LIST", [1, 2, 3]));
        // Six samples over two channels make three frames, and each sample is divided by 32768, so
        // 16384 becomes 0.5.
        var clip = WavReader.Read(bytes, "tone");

        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
        Assert.Equal(3, clip.SampleFrames);
        Assert.Equal(3 / 8000f, clip.Length, 6);
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f, 0.25f, -0.25f], clip.Samples);
    }

    [Fact]
    public void Reads8BitUnsignedAndExtensibleFloat()
    {
        // 8-bit samples are unsigned with silence at 128: 192 becomes (192 - 128) / 128 = 0.5.
        var eight = WavReader.Read(WavBytes.Pcm8([128, 255, 0, 192], 1, 11025), "eight");
        Assert.Equal([0f, 127 / 128f, -1f, 0.5f], eight.Samples);
        Assert.Equal(4 / 11025f, eight.Length, 6);

        // The -2 lies outside the range and must come back limited to -1.
        var data = new[] { 0.25f, -2f }.SelectMany(BitConverter.GetBytes).ToArray();
        var flt = WavReader.Read(WavBytes.Build(3, 1, 44100, 32, data, [], extensible: true), "float");
        Assert.Equal([0.25f, -1f], flt.Samples);
    }

    [Theory]
    [InlineData("not riff")]
    [InlineData("no data")]
    [InlineData("three channels")]
    [InlineData("24-bit")]
    [InlineData("zero rate")]
    public void RefusesWhatItCannotPlay(string fault)
    {
        // Cutting at 36 bytes keeps the 12-byte RIFF header and the 24-byte format chunk, and
        // nothing of the data chunk.
        byte[] bytes = fault switch
        {
            "not riff" => "RIFX....WAVEfmt "u8.ToArray(),
            "no data" => WavBytes.Pcm16([1, 2], 1, 8000)[..36],
            "three channels" => WavBytes.Pcm16([1, 2, 3], 3, 8000),
            "24-bit" => WavBytes.Build(1, 1, 8000, 24, new byte[6], []),
            _ => WavBytes.Pcm16([1, 2], 1, 0),
        };
        Assert.Throws<InvalidDataException>(() => WavReader.Read(bytes, fault));
    }

    [Fact]
    public void KeepsTheSamplesOfATruncatedDataChunk()
    {
        var bytes = WavBytes.Pcm16([100, 200, 300, 400], 2, 8000);
        // Five of the eight data bytes remain: one whole 4-byte stereo frame, and one byte that is
        // dropped.
        var cut = bytes[..^3]; // the writer stopped in the middle of the last frame
        var clip = WavReader.Read(cut, "cut");
        Assert.Equal(1, clip.SampleFrames);
        Assert.Equal(2, clip.Samples.Length);
    }
}
