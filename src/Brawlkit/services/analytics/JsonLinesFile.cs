using Brawlkit.Engine;

namespace Brawlkit.Services;

/// <summary>
/// An append-only file of text lines shared by everyone in the process who writes to the same path. Two handles
/// appending to one file would each keep their own end position and overwrite each other's lines, so every writer of
/// a path goes through one shared instance and one lock, and each line reaches the file in one piece.
/// </summary>
internal sealed class JsonLinesFile
{
    private static readonly Dictionary<string, JsonLinesFile> s_byPath = new(StringComparer.Ordinal);

    private readonly string _path;
    private readonly object _gate = new();
    private FileStream? _stream;
    private int _users;
    private bool _reportedFailure;

    private JsonLinesFile(string path) { _path = path; }

    /// <summary>Full path of the file.</summary>
    public string path => _path;

    /// <summary>
    /// Opens (or joins) the shared appender of <paramref name="path"/>. Null when the file cannot be opened; the
    /// reason is logged. Every successful call is paired with one <see cref="Release"/>.
    /// </summary>
    public static JsonLinesFile? Acquire(string path)
    {
        path = Path.GetFullPath(path);
        lock (s_byPath)
        {
            if (!s_byPath.TryGetValue(path, out var file))
            {
                file = new JsonLinesFile(path);
                if (!file.OpenStream()) return null;
                s_byPath[path] = file;
            }
            file._users++;
            return file;
        }
    }

    /// <summary>Leaves the shared appender; the last one out closes the file.</summary>
    public void Release()
    {
        lock (s_byPath)
        {
            if (--_users > 0) return;
            s_byPath.Remove(_path);
            lock (_gate)
            {
                _stream?.Dispose();
                _stream = null;
            }
        }
    }

    /// <summary>Appends <paramref name="utf8Line"/> and a line break, and hands them to the operating system. Never throws.</summary>
    public void AppendLine(ReadOnlySpan<byte> utf8Line)
    {
        lock (_gate)
        {
            if (_stream is null) return;
            try
            {
                _stream.Write(utf8Line);
                _stream.WriteByte((byte)'\n');
                _stream.Flush();
                _reportedFailure = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not stop the game; say so once per run of failures, not once per event.
                if (!_reportedFailure) Debug.LogError($"Analytics line not written to {_path}: {e.Message}");
                _reportedFailure = true;
            }
        }
    }

    private static bool EndsInTornLine(string path)
    {
        if (!File.Exists(path)) return false;
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (read.Length == 0) return false;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }

    private bool OpenStream()
    {
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (OwnFile.ReplaceLink(_path)) Debug.LogWarning($"{_path} was a symbolic link; removed it and started a file of the game's own.");
            bool torn = EndsInTornLine(_path);
            _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // A crash or a full disk can leave half a line at the end; the next line starts on a line of its own so
            // only the torn one is unreadable.
            if (torn) _stream.WriteByte((byte)'\n');
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogError($"Analytics file {_path} could not be opened: {e.Message}");
            return false;
        }
    }
}
