using System.IO.Compression;
using System.Text.Json;

namespace Brawlkit.Desktop.Replay;

/// <summary>
/// A tape on disk: the magic "BKTAPE", a format byte, the header as JSON behind its length, then the frames,
/// compressed. Frames are written as they happen, so a run that is killed still leaves the frames it played.
/// </summary>
public static class TapeFile
{
    private static readonly byte[] Magic = "BKTAPE"u8.ToArray();

    /// <summary>A tape that cannot be read: the message is the one line to show.</summary>
    public sealed class BadTapeException(string message) : Exception(message);

    public static TapeWriter Create(string path, TapeHeader header)
    {
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        file.Write(Magic);
        file.WriteByte((byte)header.format);
        var json = JsonSerializer.SerializeToUtf8Bytes(header);
        file.Write(BitConverter.GetBytes(json.Length));
        file.Write(json);
        return new TapeWriter(file);
    }

    public static TapeReader Open(string path)
    {
        FileStream file;
        try { file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BadTapeException($"The recording {path} cannot be read: {e.Message.TrimEnd('.')}.");
        }
        try
        {
            var magic = new byte[Magic.Length + 1];
            if (file.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) < magic.Length || !magic.AsSpan(0, Magic.Length).SequenceEqual(Magic))
                throw new BadTapeException($"{path} is not a recording of this game.");
            if (magic[^1] != TapeHeader.CurrentFormat)
                throw new BadTapeException($"The recording {path} has format {magic[^1]}; this game reads format {TapeHeader.CurrentFormat}.");
            var len = new byte[4];
            file.ReadExactly(len);
            int n = BitConverter.ToInt32(len);
            if (n <= 0 || n > 64 << 20) throw new BadTapeException($"The recording {path} is damaged (its header length is {n}).");
            var json = new byte[n];
            file.ReadExactly(json);
            var header = JsonSerializer.Deserialize<TapeHeader>(json) ?? throw new BadTapeException($"The recording {path} has no header.");
            return new TapeReader(header, file);
        }
        catch (Exception e) when (e is EndOfStreamException or JsonException or NotSupportedException)
        {
            file.Dispose();
            throw new BadTapeException($"The recording {path} is damaged: {e.Message.TrimEnd('.')}.");
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }
}

/// <summary>Appends frames to a tape; disposing closes it.</summary>
public sealed class TapeWriter : IDisposable
{
    private readonly FileStream _file;
    private readonly BrotliStream _zip;
    private readonly BinaryWriter _out;
    private TapeFrame _prev;

    internal TapeWriter(FileStream file)
    {
        _file = file;
        _zip = new BrotliStream(file, CompressionLevel.Fastest, leaveOpen: true);
        _out = new BinaryWriter(_zip);
    }

    public int frames { get; private set; }

    public void Add(in TapeFrame frame)
    {
        TapeCodec.Write(_out, frame, _prev);
        _prev = frame;
        frames++;
    }

    public void Dispose()
    {
        _out.Dispose();
        _zip.Dispose();
        _file.Dispose();
    }
}

/// <summary>Reads a tape's frames in order.</summary>
public sealed class TapeReader : IDisposable
{
    private readonly FileStream _file;
    private readonly BrotliStream _zip;
    private readonly BinaryReader _in;
    private TapeFrame _prev;

    internal TapeReader(TapeHeader header, FileStream file)
    {
        this.header = header;
        _file = file;
        _zip = new BrotliStream(file, CompressionMode.Decompress, leaveOpen: true);
        _in = new BinaryReader(new BufferedStream(_zip, 1 << 16));
    }

    public TapeHeader header { get; }

    /// <summary>Frames read so far.</summary>
    public int frames { get; private set; }

    /// <summary>The next frame; false when the tape has ended (a cut-off last frame counts as the end).</summary>
    public bool Next(out TapeFrame frame)
    {
        try
        {
            if (!TapeCodec.TryRead(_in, _prev, out frame)) return false;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            frame = _prev;
            return false;
        }
        _prev = frame;
        frames++;
        return true;
    }

    public void Dispose()
    {
        _in.Dispose();
        _zip.Dispose();
        _file.Dispose();
    }
}
