using System.Text;

namespace Pimo.SoundGen.Dsp;

/// <summary>A decoded 16-bit PCM WAV file: its format and its samples, interleaved by channel.</summary>
public sealed record WavData(int SampleRate, int Channels, int BitsPerSample, short[] Samples)
{
    public int Frames => Samples.Length / Channels;
    public double Seconds => (double)Frames / SampleRate;
}

/// <summary>Writes and reads canonical 44-byte-header 16-bit PCM WAV files.</summary>
public static class Wav
{
    /// <summary>Quantises mono samples to 16 bits (no dither, so silence stays exactly zero) and writes them.</summary>
    public static void WriteMono16(string path, int sampleRate, ReadOnlySpan<double> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * 32767.0), -32767, 32767);
        Write16(path, sampleRate, 1, pcm);
    }

    public static void Write16(string path, int sampleRate, int channels, short[] interleaved)
    {
        int dataBytes = interleaved.Length * 2;
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                         // fmt chunk size
        w.Write((short)1);                   // PCM
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);  // byte rate
        w.Write((short)(channels * 2));      // block align
        w.Write((short)16);                  // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in interleaved) w.Write(s);
    }

    /// <summary>Reads a PCM WAV file, checking that its header is consistent; throws with the reason if not.</summary>
    public static WavData Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 44) throw new InvalidDataException("shorter than a WAV header");
        using var r = new BinaryReader(new MemoryStream(bytes));
        if (Ascii(r) != "RIFF") throw new InvalidDataException("no RIFF tag");
        int riffSize = r.ReadInt32();
        if (riffSize != bytes.Length - 8) throw new InvalidDataException($"RIFF size {riffSize} but file holds {bytes.Length - 8}");
        if (Ascii(r) != "WAVE") throw new InvalidDataException("no WAVE tag");
        int rate = 0, channels = 0, bits = 0;
        while (r.BaseStream.Position + 8 <= bytes.Length)
        {
            string id = Ascii(r);
            int size = r.ReadInt32();
            // A size that is negative or runs past the end would send the walk backwards or off the file.
            if (size < 0 || r.BaseStream.Position + size > bytes.Length) throw new InvalidDataException($"the \"{id}\" chunk claims {size} bytes, past the end of the file");
            if (id == "fmt " && size < 16) throw new InvalidDataException($"the \"fmt \" chunk is {size} bytes, shorter than a sound format");
            if (id == "fmt ")
            {
                short format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                int byteRate = r.ReadInt32();
                short align = r.ReadInt16();
                bits = r.ReadInt16();
                if (format != 1) throw new InvalidDataException($"format {format} is not PCM");
                if (byteRate != rate * channels * bits / 8 || align != channels * bits / 8)
                    throw new InvalidDataException("byte rate or block align disagree with the format");
                r.BaseStream.Position += size - 16;
            }
            else if (id == "data")
            {
                if (rate == 0) throw new InvalidDataException("data chunk before fmt chunk");
                if (bits != 16) throw new InvalidDataException($"{bits}-bit samples, expected 16");
                if (r.BaseStream.Position + size > bytes.Length) throw new InvalidDataException("data chunk runs past the end");
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
                return new WavData(rate, channels, bits, samples);
            }
            else r.BaseStream.Position += size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static string Ascii(BinaryReader r) => Encoding.ASCII.GetString(r.ReadBytes(4));
}
