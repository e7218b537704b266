using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.UI;

/// <summary>
/// The win panel's lucky spin: a pointer sweeps back and forth over a row of multiplier sectors and reports the
/// multiplier of the sector it enters (<see cref="WinScreen.SetLuckySpin"/>). <see cref="speed"/> 0 stops it where
/// it is, as an animation controller's speed would.
/// </summary>
public class LuckySpin : Behaviour
{
    /// <summary>Multipliers of the sectors, left to right.</summary>
    public int[] sectors = { 2, 3, 5, 3, 2 };

    /// <summary>The pointer; its anchored x moves between −<see cref="halfWidth"/> and +<see cref="halfWidth"/>.</summary>
    public Engine.UI.RectTransform? pointer;

    /// <summary>Distance from the row's centre to the centre of an outer sector, canvas units.</summary>
    public float halfWidth = 400f;

    /// <summary>Seconds of one sweep from one end to the other.</summary>
    public float sweepTime = 1.1f;

    /// <summary>Playback speed: 1 runs, 0 stops.</summary>
    public float speed = 1f;

    /// <summary>Receives each sector's multiplier as the pointer enters it.</summary>
    public WinScreen? receiver;

    private float _phase;
    private int _sector = -1;

    /// <summary>The sector under the pointer.</summary>
    public int currentSector => _sector;

    protected override void OnEnable()
    {
        _phase = 0f;
        _sector = -1;
        Apply();
    }

    protected override void Update()
    {
        if (speed == 0f || sweepTime <= 0f) return;
        _phase += Time.deltaTime * speed / sweepTime;
        _phase %= 2f;
        Apply();
    }

    /// <summary>Where the pointer is in the row, 0 left to 1 right, sweeping back and forth.</summary>
    public float Position => _phase <= 1f ? _phase : 2f - _phase;

    private void Apply()
    {
        float u = Position;
        if (pointer is not null) pointer.anchoredPosition = new Vector2((u * 2f - 1f) * halfWidth, pointer.anchoredPosition.Y);
        if (sectors.Length == 0) return;
        // The pointer runs from the first sector's centre to the last one's: the nearest centre is the sector under it.
        int s = Math.Clamp((int)MathF.Floor(u * (sectors.Length - 1) + 0.5f), 0, sectors.Length - 1);
        if (s == _sector) return;
        _sector = s;
        receiver?.SetLuckySpin(sectors[s]);
    }
}
