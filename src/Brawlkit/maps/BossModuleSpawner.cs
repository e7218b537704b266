using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// Lets a boss call in supporters: inactive fighters placed in the module template, brought in one at a time at a
/// point around the spawner with ground under it, 30 units up so they drop onto the arena.
/// </summary>
public class BossModuleSpawner : Behaviour
{
    /// <summary>Candidate points around the spawner.</summary>
    public const int CandidateCount = 10;

    /// <summary>Radius of the circle of candidate points.</summary>
    public const float CandidateRadius = 10f;

    /// <summary>Absolute height of the candidate points.</summary>
    public const float CandidateHeight = 30f;

    /// <summary>Length of the ray cast down from each candidate.</summary>
    public const float GroundRayLength = 100f;

    /// <summary>Layers that count as ground.</summary>
    public LayerMask groundLayer = LayerMask.GetMask("Default");

    /// <summary>Fighters still waiting to be called, in order.</summary>
    public List<IFighter> supporters = new();

    private readonly Vector3[] _candidates = new Vector3[CandidateCount];
    private readonly int[] _grounded = new int[CandidateCount];

    /// <summary>Supporters left to call.</summary>
    public int supporterCount => supporters.Count;

    /// <summary>
    /// Brings in the first supporter; false when none is left. A supporter destroyed while it waited is dropped and
    /// the next one comes instead: counting it in would leave the module waiting for a death that never comes.
    /// </summary>
    public bool CallSupporters()
    {
        while (supporters.Count > 0)
        {
            var s = supporters[0];
            supporters.RemoveAt(0);
            if (!s.IsAlive) continue;
            s.transform.position = GetPosition();
            s.gameObject.SetActive(true);
            CharacterManager.Instance?.AddEnemy(s);
            return true;
        }
        return false;
    }

    /// <summary>One of ten points on a circle around the spawner, preferring those with ground below.</summary>
    public Vector3 GetPosition()
    {
        var c = transform.position;
        int grounded = 0;
        for (int k = 0; k < CandidateCount; k++)
        {
            float a = 36f * k * Mathf.Deg2Rad;
            var p = new Vector3(c.X + CandidateRadius * MathF.Cos(a), CandidateHeight, c.Z + CandidateRadius * MathF.Sin(a));
            _candidates[k] = p;
            if (Physics.Raycast(p, -Vector3.UnitY, GroundRayLength, groundLayer, QueryTriggerInteraction.Ignore))
                _grounded[grounded++] = k;
        }
        return grounded > 0
            ? _candidates[_grounded[Random.Range(0, grounded)]]
            : _candidates[Random.Range(0, CandidateCount)];
    }
}
