using Raylib_cs;

namespace Brawlkit.Desktop;

/// <summary>
/// Writes the picture on screen to PNG files: one for the last frame, or a numbered series every few seconds of game time.
/// Reads the back buffer before it is shown (the frame-capture call of the library drops the folder of its path).
/// </summary>
public sealed class Screenshot
{
    private readonly string _path;
    private readonly float? _every;
    private double _next;
    private int _index;

    public Screenshot(string path, float? every)
    {
        _path = Path.GetFullPath(path);
        _every = every;
        _next = every ?? double.MaxValue;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
    }

    /// <summary>Files written so far.</summary>
    public List<string> written { get; } = new();

    /// <summary>Called at the end of each frame's drawing with the game time; writes a numbered shot when one is due.</summary>
    public void AfterDraw(double gameTime)
    {
        if (_every is null || gameTime < _next) return;
        _next += _every.Value;
        Save(Numbered(++_index));
    }

    /// <summary>Called at the end of the last frame's drawing.</summary>
    public void Last() => Save(_every is null ? _path : Numbered(++_index));

    private string Numbered(int i) =>
        Path.Combine(Path.GetDirectoryName(_path)!, $"{Path.GetFileNameWithoutExtension(_path)}-{i:0000}{Path.GetExtension(_path)}");

    private void Save(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, file)) throw new IOException($"Could not write the screenshot {file}.");
            written.Add(file);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
