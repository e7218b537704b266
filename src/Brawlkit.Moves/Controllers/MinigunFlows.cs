using static Brawlkit.Moves.Actions;
using static Brawlkit.Moves.ControllerGraph;

namespace Brawlkit.Moves;

/// <summary>
/// The hero's minigun moves, entered from idle when "Minigun" turns true: taken up, fired until the loop clears
/// "Minigun", put away. Tagged so the gun can tell its moves were cut short. The hero can still be struck while firing
/// (the damage check stays), but does not dodge out of it.
/// </summary>
public static class MinigunFlows
{
    public const string Begin = "Minigun_Begin", Loop = "Minigun_Loop", End = "Minigun_End", Tag = "Minigun";

    public static void Add(ControllerGraph g)
    {
        g.State(Begin, Begin, Character(Of("MinigunBeginState"), Damage), Transitions(Transition(Loop, 0.08, exitTime: 0.95)), tag: Tag);
        g.State(Loop, Loop, Character(Of("MinigunLoopState"), Damage), Transitions(Transition(End, 0.1, when: "!Minigun")), tag: Tag);
        g.State(End, End, Character(Of("MinigunEndState"), Damage), Transitions(Transition(Idle, 0.15, exitTime: 0.92)), tag: Tag);
    }
}
