/*
 * Makes a GUID-named folder under the system temp path on construction and deletes it with its
 * contents on Dispose, where an IO or access error leaves it behind instead of failing the test.
 */
namespace Brawlkit.Tests.Services;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
internal sealed class TempDataDir : IDisposable
{
    public TempDataDir()
    {
        path = Path.Combine(Path.GetTempPath(), "brawlkit-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        try { Directory.Delete(path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
