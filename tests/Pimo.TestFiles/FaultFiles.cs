using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;

namespace Pimo.Platform.Tests;

/// <summary>Small damaged files for the fault tables: WAV and PNG bytes built field by field, and special files.</summary>
public static class FaultFiles
{
    /// <summary>A mono 16-bit 22,050 Hz WAV: its chunks in order, each (id, claimed size, bytes actually there).</summary>
    public static byte[] Wav(params (string id, int size, int present)[] chunks)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        foreach (var (id, size, present) in chunks)
        {
            w.Write(Encoding.ASCII.GetBytes(id));
            w.Write(size);
            if (id == "fmt " && present >= 16)
            {
                w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
                w.Write(new byte[present - 16]);
            }
            else w.Write(new byte[present]);
        }
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static readonly (string, int, int) Fmt = ("fmt ", 16, 16);

    /// <summary>A WAV with a format of its own (channels, rate, bits) and a second of data.</summary>
    public static byte[] WavWithFormat(short channels, int rate, short bits)
    {
        var bytes = Wav(Fmt, ("data", 100, 100));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), bits);
        return bytes;
    }

    /// <summary>A PNG of the given size: signature, image header, its chunks (type, claimed length, bytes there); CRCs are left 0.</summary>
    public static byte[] Png(uint width, uint height, params (string type, uint length, int present)[] chunks)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6;
        Chunk(ms, "IHDR", 13, header);
        foreach (var (type, length, present) in chunks) Chunk(ms, type, length, new byte[present], crc: present == length);
        return ms.ToArray();
    }

    public static readonly (string, uint, int) Idat = ("IDAT", 10, 10), Iend = ("IEND", 0, 0);

    private static void Chunk(Stream s, string type, uint length, byte[] body, bool crc = true)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, length);
        s.Write(len);
        s.Write(Encoding.ASCII.GetBytes(type));
        s.Write(body);
        if (crc) s.Write(new byte[4]);
    }

    /// <summary>Makes a special file in place of <paramref name="path"/>: "fifo", "dev-zero" (a link to /dev/zero) or "folder".</summary>
    public static void MakeSpecial(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!) p.WaitForExit();
                Assert.True(File.Exists(path), $"mkfifo {path} failed");
                break;
            case "dev-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> and fails the test, instead of hanging the suite, when it never returns
    /// (a read that blocks on a pipe or loops on a chunk of negative size).
    /// </summary>
    public static T Returns<T>(Func<T> read, string what)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromMinutes(1)), $"{what} never returned");
        return task.Result;
    }
}
