using System.Text.Json.Nodes;

namespace Brawlkit.Moves;

/// <summary>
/// The clips of one clip file, in the order they are added. <see cref="Blow"/> and <see cref="WeaponBlow"/> give every
/// blow the same rhythm, so a new blow is its poses and its timing.
/// </summary>
public sealed class ClipSet
{
    private readonly JsonArray _clips = new();

    public int Count => _clips.Count;

    /// <summary>A keyed clip; <paramref name="ease"/> is the ease of keys that name none.</summary>
    public void Clip(string name, double length, IEnumerable<JsonObject> keys, bool loop = false, Ease ease = Ease.InOutSine,
        params (double t, string name)[] events)
    {
        var clip = new JsonObject { ["name"] = name, ["length"] = length, ["loop"] = loop, ["ease"] = ease.ToString(), ["keys"] = new JsonArray(keys.ToArray<JsonNode>()) };
        if (events.Length > 0)
        {
            var list = new JsonArray();
            foreach (var (t, n) in events) list.Add(new JsonObject { ["t"] = t, ["name"] = n });
            clip["events"] = list;
        }
        _clips.Add(clip);
    }

    /// <summary>A clip that plays <paramref name="of"/> on the other side of the body.</summary>
    public void Mirror(string name, string of) => _clips.Add(new JsonObject { ["name"] = name, ["mirror"] = of });

    /// <summary>
    /// A blow: guard, a visible wind-up, a fast strike into full extension (OutQuad, so the fist arrives hard), a short
    /// hold that carries the hit window, then a slower recovery to <paramref name="back"/> (the guard). The "Hit" event
    /// marks the strike; the controllers' hit windows sit on the hold.
    /// </summary>
    public void Blow(string name, double length, BodyPose windup, BodyPose strike, BodyPose? follow = null, double tWind = 0.22,
        double tStrike = 0.38, double tHold = 0.5, (double t, string name)[]? events = null, BodyPose? back = null)
    {
        JsonObject[] keys =
        {
            Stances.Stance.Key(0), windup.Key(tWind, Ease.OutSine), strike.Key(tStrike, Ease.OutQuad), (follow ?? strike).Key(tHold, Ease.Linear),
            (back ?? Stances.Stance).Key(1.0, Ease.InOutSine),
        };
        Clip(name, length, keys, events: [.. events ?? [], (tStrike, "Hit")]);
    }

    /// <summary>A weapon blow: as <see cref="Blow"/>, the weapon's trail drawn from just before the wind-up to just after the hold.</summary>
    public void WeaponBlow(string name, double length, BodyPose windup, BodyPose strike, BodyPose follow, double tWind, double tStrike,
        double tHold, BodyPose guard, params (double t, string name)[] events)
    {
        JsonObject[] keys =
        {
            Stances.Stance.Key(0), windup.Key(tWind, Ease.OutSine), strike.Key(tStrike, Ease.OutQuad), follow.Key(tHold, Ease.OutSine),
            guard.Key(1.0, Ease.InOutSine),
        };
        Clip(name, length, keys, events: [.. events, (tStrike, "Hit"), (Math.Max(0.02, tWind - 0.02), "BeginWeaponTrail_Event"),
            (Math.Min(0.95, tHold + 0.06), "EndWeaponTrail_Event")]);
    }

    /// <summary>A hit reaction: the struck part snaps back in two frames, the body follows, then the guard returns.</summary>
    public void Reaction(string name, BodyPose snap, double length = 0.55, BodyPose? settle = null) =>
        Clip(name, length, [Stances.Stance.Key(0), snap.Key(0.14, Ease.OutQuad), (settle ?? snap).Key(0.4, Ease.OutSine), Stances.Stance.Key(1)]);

    public JsonObject Document() => new() { ["clips"] = _clips };
}
