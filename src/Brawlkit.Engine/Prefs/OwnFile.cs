namespace Brawlkit.Engine;

/// <summary>
/// Files the game appends to in the player's folder must be the game's own: a symbolic link put in a file's place
/// would have every later line written wherever it points, outside the folder. Such a link is removed (the file it
/// points to is left alone) so the game starts a file of its own in its place, as the preferences file's rename
/// replaces one.
/// </summary>
public static class OwnFile
{
    /// <summary>Removes a symbolic link at <paramref name="path"/>; true when there was one.</summary>
    public static bool ReplaceLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return false;
        info.Delete();
        return true;
    }
}
