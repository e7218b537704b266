using System.Diagnostics;
using Brawlkit.Moves;

// Writes the move files into the game's data folder (or the folder given): dotnet run --project src/Brawlkit.Moves [-- folder]
var folder = args.Length > 0 ? args[0] : DefaultFolder();
var clock = Stopwatch.StartNew();
var files = MoveFiles.Generate();
Directory.CreateDirectory(folder);
foreach (var (file, text) in files) File.WriteAllText(Path.Combine(folder, file), text);
Console.WriteLine($"wrote {files.Count} move files to {folder} in {clock.ElapsedMilliseconds} ms");

// The game's data/animation folder, found from the working directory up to the solution.
static string DefaultFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Brawlkit.slnx"))) return Path.Combine(dir.FullName, "src", "Brawlkit", "data", "animation");
    throw new InvalidOperationException("run from inside the repository, or name the folder to write to");
}
