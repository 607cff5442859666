using System.Buffers.Binary;

namespace Pimo.Platform;

/// <summary>
/// What a WAV file's header says, checked against the file itself: every chunk must lie inside the file, the
/// format must be one the mixer plays, and the sound data must be there. <see cref="Problem"/> names the first
/// fault; a clip with one is never handed to the mixer.
/// </summary>
public sealed record WavInfo(float Length, string? Problem)
{
    private const int MaxChannels = 8;
    private const int MaxRate = 384_000;

    /// <summary>Reads the header of a WAV file; never throws for what is inside the file.</summary>
    public static WavInfo Read(string path) =>
        HeaderFile.Read(path, FileCaps.Sound, "sound clip", Parse, problem => Bad(problem));

    /// <summary>Reads a WAV header from a seekable stream whose length is the file's real length.</summary>
    public static WavInfo Parse(Stream s)
    {
        long fileLength = s.Length;
        Span<byte> head = stackalloc byte[12];
        if (!HeaderFile.ReadExactly(s, head)) return Bad($"the file is {fileLength} bytes, shorter than a WAV header");
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return Bad("it is not a WAV file (no RIFF/WAVE header)");

        int channels = 0, blockAlign = 0, rate = 0;
        bool sawFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        long position = 12;
        while (position + 8 <= fileLength)
        {
            s.Position = position;
            if (!HeaderFile.ReadExactly(s, chunk)) break;
            var id = System.Text.Encoding.ASCII.GetString(chunk[..4]);
            // Chunk sizes are unsigned 32-bit; read as such, a "negative" size is a size past any real file.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = position + 8, remaining = fileLength - body;
            if (id == "fmt ")
            {
                if (size < 16) return Bad($"the \"fmt \" chunk is {size} bytes, shorter than a sound format (16)");
                if (size > remaining) return Bad($"the \"fmt \" chunk claims {size} bytes but only {remaining} are left in the file");
                if (!HeaderFile.ReadExactly(s, fmt)) return Bad("the \"fmt \" chunk is cut short");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                int byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format is not (1 or 3 or 0xFFFE)) return Bad($"sample format {format} is neither PCM nor float");
                if (channels is < 1 or > MaxChannels) return Bad($"{channels} channels (a clip has 1 to {MaxChannels})");
                if (rate is < 1 or > MaxRate) return Bad($"a sample rate of {rate} (1 to {MaxRate} Hz)");
                if (bits is not (8 or 16 or 24 or 32)) return Bad($"{bits}-bit samples (8, 16, 24 or 32)");
                if (blockAlign != channels * bits / 8 || byteRate != (long)rate * blockAlign)
                    return Bad($"the block size {blockAlign} or byte rate {byteRate} disagrees with {channels} channel(s) of {bits}-bit samples at {rate} Hz");
                sawFormat = true;
            }
            else if (id == "data")
            {
                if (!sawFormat) return Bad("the sound data comes before its format (\"fmt \" chunk)");
                if (size == 0) return Bad("the \"data\" chunk is empty: the clip holds no sound");
                if (size > remaining)
                    return Bad($"the \"data\" chunk claims {size} bytes but only {remaining} are in the file: it is cut short", remaining / blockAlign / (float)rate);
                if (size < blockAlign) return Bad($"the \"data\" chunk holds {size} bytes, less than one sample frame ({blockAlign})");
                return new WavInfo(size / blockAlign / (float)rate, null);
            }
            else if (size > remaining) return Bad($"the \"{Printable(id)}\" chunk claims {size} bytes but only {remaining} are left in the file");
            position = body + size + (size & 1);
        }
        return Bad(sawFormat ? "there is no \"data\" chunk (no sound)" : "there is no \"fmt \" chunk (no sound format)");
    }

    private static WavInfo Bad(string problem, float length = 0f) => new(length, problem);

    private static string Printable(string id) => new(id.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());
}
