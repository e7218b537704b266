using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.StateMachine;

/// <summary>One scripted step inside an animation: a direction in the fighter's own axes during a time window.</summary>
[Serializable]
public sealed class DirectionConfig
{
    /// <summary>Kept with the content; movement never consults it.</summary>
    public bool orientRotationToMovement = true;
    /// <summary>Speed boost of the step.</summary>
    public float speed = 0.5f;
    /// <summary>Normalised-time window of the step.</summary>
    public float begin, end;
    public float forwardValue, rightValue;
}

/// <summary>Scripted movement inside an animation (a lunge, a step back): steps through its windows in order.</summary>
public class MoveState : StateBase
{
    public bool orientRotationToTarget;
    public List<DirectionConfig> directions = new();

    public override void OnEnter(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        base.OnEnter(characterState, animator, stateInfo);
        if (characterState.GetCharacter!.CharacterStateData is { } data) data.moveState.currentIndex = 0;
    }

    public override void OnUpdate(CharacterState characterState, Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!IsCurrent(characterState, stateInfo)) return;
        var c = characterState.GetCharacter!;
        var data = c.CharacterStateData!;
        float t = stateInfo.normalizedTime;
        int index = data.moveState.currentIndex;
        if (index < directions.Count)
        {
            var d = directions[index];
            if (d.begin <= t && t < d.end)
            {
                var dir = c.transform.forward * d.forwardValue + c.transform.right * d.rightValue;
                c.SetMovementInput(dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero);
                // Enemies' steps are authored at a fifth of the hero's speed scale.
                c.OnFixedUpdate(d.speed * (c.IsPlayer ? 1f : 5f), orientRotationToTarget);
                return;
            }
            if (t >= d.end) data.moveState.currentIndex = index + 1;
        }
        c.SetMovementInput(Vector3.Zero);
        c.OnFixedUpdate(1f, false);
    }
}
