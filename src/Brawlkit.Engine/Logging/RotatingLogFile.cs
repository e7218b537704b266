using System.Text;

namespace Brawlkit.Engine;

/// <summary>
/// A log file that rolls over at a size limit: "brawlkit.log" is the newest, then "brawlkit.log.1", "brawlkit.log.2";
/// older ones are dropped, so at most <see cref="keep"/> files exist. Thread-safe; every line is flushed.
/// </summary>
public sealed class RotatingLogFile : IDisposable
{
    private readonly object _lock = new();
    private readonly string _path;
    private readonly long _limit;
    private readonly int keep;
    private FileStream? _stream;

    public RotatingLogFile(string path, long limitBytes = 1024 * 1024, int keepFiles = 3)
    {
        _path = path;
        _limit = limitBytes;
        keep = Math.Max(1, keepFiles);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public string path => _path;

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_lock)
        {
            try
            {
                _stream ??= Open();
                if (_stream.Length > 0 && _stream.Length + bytes.Length > _limit) Rotate();
                _stream!.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder must not take the game down; the console still has the line. The
                // stream goes, with what its buffer still held, and the next line opens the file again.
                Close();
            }
        }
    }

    private FileStream Open()
    {
        // A link in the log's place would send every line outside the data folder: the log starts a file of its own.
        OwnFile.ReplaceLink(_path);
        return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        string Name(int i) => i == 0 ? _path : $"{_path}.{i}";
        if (File.Exists(Name(keep - 1))) File.Delete(Name(keep - 1));
        for (int i = keep - 2; i >= 0; i--)
            if (File.Exists(Name(i))) File.Move(Name(i), Name(i + 1), true);
        _stream = new FileStream(_path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            Close();
        }
    }

    private void Close()
    {
        // Closing flushes what a failed write left in the buffer; on a full disk that fails again, and the game's exit
        // must not end in a stack trace for a log line the console already showed.
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }
}
