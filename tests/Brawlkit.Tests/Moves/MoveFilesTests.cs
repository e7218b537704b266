/*
 * Guards the authored move data and the two numeric conventions it rests on. MoveFiles.Generate
 * yields pairs of file name and text, which one test compares with the data folder and another
 * feeds to a fresh AnimationLibrary. The remaining tests compare the authoring Euler rotation with
 * the engine's and check decimal rounding.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;
using Brawlkit.Moves;

namespace Brawlkit.Tests.Moves;

public class MoveFilesTests
{
    [Fact]
    public void CommittedMoveFilesAreTheAuthoringToolsOutput()
    {
        // The data folder copied next to the tests is the one in the repository; regenerate with
        // `dotnet run --project src/Brawlkit.Moves` after changing a move.
        var folder = FighterAnimations.DefaultDataFolder;
        var generated = MoveFiles.Generate();
        // Directory order is not guaranteed, so both name lists are sorted ordinally. Comparing
        // names first catches a leftover file in the folder, which the loop over generated files
        // would never visit.
        var committed = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(committed, generated.Select(f => f.file).Order(StringComparer.Ordinal).ToArray());
        foreach (var (file, text) in generated)
            Assert.True(text == File.ReadAllText(Path.Combine(folder, file)), $"{file} differs from the authored moves: regenerate it with dotnet run --project src/Brawlkit.Moves");
    }

    [Fact]
    public void GeneratedFilesLoadWithoutFaults()
    {
        var library = new AnimationLibrary();
        foreach (var (file, text) in MoveFiles.Generate())
        {
            // The suffix alone picks the loader: a name without the clip suffix is read as a
            // controller.
            if (file.EndsWith(AnimationLibrary.ClipFileSuffix)) library.LoadClipsJson(text, file);
            else library.LoadControllerJson(text, file);
        }
        Assert.NotNull(library.GetController("Boss"));
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, -40, 0)]
    [InlineData(0, 0, 70)]
    [InlineData(-88, 14, -6)]
    [InlineData(20, 376, 30)]
    public void AuthoringRotationIsTheEnginesEulerConvention(float x, float y, float z)
    {
        // Three different non-zero coordinates make a swapped axis or wrong sign visible. The
        // single-axis rows test direction, the mixed ones the order of rotation.
        var point = new Vector3(0.1f, -0.45f, 0.205f);
        var engine = Vector3.Transform(point, Quat.Euler(x, y, z));
        var authored = new Euler(x, y, z).Apply((point.X, point.Y, point.Z));
        Assert.Equal(engine.X, authored.x, 5);
        Assert.Equal(engine.Y, authored.y, 5);
        Assert.Equal(engine.Z, authored.z, 5);
    }

    /// <summary>
    /// Halves count only when the stored double is exact: 0.03125 is a power of two, so four places
    /// leave 0.0312.
    /// </summary>
    [Theory]
    [InlineData(-42.25, 1, -42.2)]  // an exact half goes to the even digit
    [InlineData(-42.75, 1, -42.8)]
    [InlineData(0.125, 2, 0.12)]
    [InlineData(0.03125, 4, 0.0312)]
    [InlineData(2.675, 2, 2.67)]    // 2.675 is stored just below the half
    [InlineData(0.98765, 4, 0.9877)]
    [InlineData(-16.0, 2, -16.0)]
    public void RoundingWorksOnTheExactValue(double x, int places, double expected) =>
        Assert.Equal(expected, Decimals.Round(x, places));
}
