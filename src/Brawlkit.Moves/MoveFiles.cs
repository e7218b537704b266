using Brawlkit.Engine;

namespace Brawlkit.Moves;

/// <summary>
/// Every move file the game loads from data/animation, by file name: the fighters' clips, then one controller per
/// fighter. Generating is deterministic, so the committed files can be checked against it.
/// </summary>
public static class MoveFiles
{
    public const string ClipFile = "fighters" + AnimationLibrary.ClipFileSuffix;

    public static IReadOnlyList<(string file, string text)> Generate()
    {
        var clips = new ClipSet();
        Locomotion.Add(clips);
        FistBlows.Add(clips);
        WeaponBlows.Add(clips);
        SpecialBlows.Add(clips);
        Reactions.Add(clips);
        Flourishes.Add(clips);
        GadgetMoves.Add(clips);
        SkillMoves.Add(clips);
        var files = new List<(string, string)> { (ClipFile, MovesJson.Write(clips.Document())) };
        foreach (var g in FighterControllers.All())
            files.Add((g.name + AnimationLibrary.ControllerFileSuffix, MovesJson.Write(g.Document(FighterFlows.Parameters()))));
        return files;
    }
}
