/*
 * Turns the root element of one clip file into finished clips. Read builds the named poses first
 * because keys refer to them, then the keyed clips, then the mirrored clips from clips already
 * finished. Poses and keys are put together the same way: Layer stacks named poses and Apply sets
 * single bones on top. A fault inside a pose or clip drops just that item and goes into the
 * caller's error list while reading continues; a root or clip list of the wrong shape ends the
 * read with no clips.
 */
using System.Text.Json;

namespace Brawlkit.Engine;

/// <summary>
/// Reads a clip file: named poses, then clips keyed by poses and bone overrides, or mirrored from another clip of the
/// same file. The format is described in the animation authoring note.
/// </summary>
internal static class ClipFileReader
{
    /// <summary>
    /// Returns the good clips even when others fail, so the caller has to look at the error list to
    /// learn whether the file was complete.
    /// </summary>
    public static List<AnimationClip> Read(JsonElement root, string file, List<AnimationDataError> errors)
    {
        var clips = new List<AnimationClip>();
        try
        {
            JsonRead.RequireObject(root, "a clip file");
            JsonRead.OnlyFields(root, "a clip file", "poses", "clips");
        }
        catch (DataFault f)
        {
            errors.Add(new AnimationDataError(file, "", f.Message));
            return clips;
        }

        var poses = ReadPoses(root, file, errors);
        var byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // Mirrored clips wait here until the keyed ones are built, so a mirror may be written
        // before its source.
        var mirrors = new List<(string name, JsonElement el)>();
        JsonElement.ArrayEnumerator list;
        try
        {
            list = JsonRead.Array(root, "clips");
        }
        catch (DataFault f)
        {
            errors.Add(new AnimationDataError(file, "", f.Message));
            return clips;
        }

        int index = 0;
        foreach (var el in list)
        {
            // Counts from 0 and serves until the name is known, so a clip without a usable name
            // can still be found in the file.
            string item = $"clip #{index++}";
            try
            {
                JsonRead.RequireObject(el, "a clip");
                string name = JsonRead.RequiredString(el, "name");
                item = $"clip \"{name}\"";
                // Mirrored names are looked up in the waiting list, because they enter byName only
                // in the second pass.
                if (byName.ContainsKey(name) || mirrors.Any(m => m.name == name)) throw new DataFault("a clip of this name comes earlier in the file");
                if (el.TryGetProperty("mirror", out _)) mirrors.Add((name, el));
                else byName[name] = ReadClip(el, name, poses);
            }
            catch (Exception e) when (e is DataFault or ArgumentException)
            {
                // An ArgumentException raised while the clip is built is reported like a data
                // fault, so it costs this clip and not the whole load.
                errors.Add(new AnimationDataError(file, item, e.Message));
            }
        }
        foreach (var (name, el) in mirrors)
        {
            try
            {
                JsonRead.OnlyFields(el, "a mirrored clip", "name", "mirror", "swapEvents");
                string source = JsonRead.RequiredString(el, "mirror");
                // Finished mirrors join byName during this loop, so the lookup also finds a
                // mirrored clip that stands earlier in the file, but not a later one.
                if (!byName.TryGetValue(source, out var src)) throw new DataFault($"mirrors \"{source}\", which is not a keyed clip of this file");
                Dictionary<string, string>? swaps = null;
                if (JsonRead.TryObject(el, "swapEvents", out var sw))
                {
                    swaps = new Dictionary<string, string>();
                    foreach (var p in sw.EnumerateObject())
                        swaps[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new DataFault($"swapEvents \"{p.Name}\" must name an event");
                }
                byName[name] = src.Mirrored(name, swaps);
            }
            catch (Exception e) when (e is DataFault or ArgumentException)
            {
                errors.Add(new AnimationDataError(file, $"clip \"{name}\"", e.Message));
            }
        }
        clips.AddRange(byName.Values);
        return clips;
    }

    private static Dictionary<string, Pose> ReadPoses(JsonElement root, string file, List<AnimationDataError> errors)
    {
        var poses = new Dictionary<string, Pose>(StringComparer.Ordinal);
        // Poses are optional, since a key can set its bones directly.
        if (!root.TryGetProperty("poses", out var el) || el.ValueKind == JsonValueKind.Null) return poses;
        if (el.ValueKind != JsonValueKind.Object)
        {
            // Reading goes on without poses, so clips that name one will add faults of their own.
            errors.Add(new AnimationDataError(file, "", "\"poses\" must be an object of named poses"));
            return poses;
        }
        // Poses may build on poses written before them.
        foreach (var p in el.EnumerateObject())
        {
            try
            {
                JsonRead.RequireObject(p.Value, "a pose");
                JsonRead.OnlyFields(p.Value, "a pose", "base", "mirror", "rot", "pos");
                // Bases first, then a mirrored pose on top, then this pose's own bones.
                var pose = Layer(new Pose(), p.Value, "base", poses);
                if (JsonRead.OptionalString(p.Value, "mirror") is { } m)
                    pose = pose.Overlay(Find(poses, m).Mirrored());
                // Changes the pose in place. The stack starts from a new Pose and stored poses are
                // only laid over it, never passed here directly from the dictionary.
                Apply(pose, p.Value);
                // Stored only once complete: a pose that failed, or that names itself, is unknown
                // to Find, which also rules out cycles. A repeated name replaces the earlier pose
                // for whatever is read after it.
                poses[p.Name] = pose;
            }
            catch (DataFault f)
            {
                errors.Add(new AnimationDataError(file, $"pose \"{p.Name}\"", f.Message));
            }
        }
        return poses;
    }

    private static Pose Find(Dictionary<string, Pose> poses, string name) =>
        poses.TryGetValue(name, out var p) ? p : throw new DataFault($"unknown pose \"{name}\" (a pose must be written before it is used)");

    /// <summary>Lays the poses named by <paramref name="field"/> (one name or a list, later ones on top) over <paramref name="pose"/>.</summary>
    private static Pose Layer(Pose pose, JsonElement obj, string field, Dictionary<string, Pose> poses)
    {
        if (!obj.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return pose;
        if (v.ValueKind == JsonValueKind.String) return pose.Overlay(Find(poses, v.GetString()!));
        if (v.ValueKind != JsonValueKind.Array) throw new DataFault($"\"{field}\" must name a pose or list poses");
        // An empty list leaves the pose as it was.
        foreach (var n in v.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.String) throw new DataFault($"\"{field}\" must list pose names");
            pose = pose.Overlay(Find(poses, n.GetString()!));
        }
        return pose;
    }

    /// <summary>
    /// Has to run after Layer, so that the bones written in the pose or key itself are set over
    /// those from named poses.
    /// </summary>
    private static void Apply(Pose pose, JsonElement obj)
    {
        if (JsonRead.TryObject(obj, "rot", out var rot))
            foreach (var b in rot.EnumerateObject())
                pose.Rotate(JsonRead.Bone(b.Name), JsonRead.Rotation(b.Value, $"rotation of {b.Name}"));
        if (JsonRead.TryObject(obj, "pos", out var pos))
            foreach (var b in pos.EnumerateObject())
                pose.Move(JsonRead.Bone(b.Name), JsonRead.Vector3(b.Value, $"position of {b.Name}"));
    }

    /// <summary>
    /// The first fault ends the clip, so a clip with several mistakes reports one of them per load.
    /// </summary>
    private static AnimationClip ReadClip(JsonElement el, string name, Dictionary<string, Pose> poses)
    {
        JsonRead.OnlyFields(el, "a clip", "name", "length", "loop", "ease", "keys", "events");
        float length = JsonRead.Float(el, "length", float.NaN);
        // A missing length arrives as NaN, for which every comparison is false. The negated test
        // therefore catches it along with 0 and negatives, whereas "length <= 0" would let it
        // through.
        if (!(length > 0f)) throw new DataFault("\"length\" (seconds) must be given and above 0");
        var builder = new ClipBuilder(name, length, JsonRead.Bool(el, "loop", false)) { defaultEase = JsonRead.Ease(el, "ease", Ease.Linear) };
        int k = 0;
        // Lies below the allowed range, so a first key at 0 passes the order check.
        float lastT = -1f;
        foreach (var key in JsonRead.Array(el, "keys"))
        {
            string at = $"key #{k++}";
            try
            {
                JsonRead.RequireObject(key, "a key");
                JsonRead.OnlyFields(key, "a key", "t", "pose", "rot", "pos", "ease");
                float t = NormalisedTime(key);
                // Equal times are allowed: 0, 0.5, 0.5 passes, while 0.5 followed by 0.4 is a
                // fault.
                if (t < lastT) throw new DataFault($"keys must be in time order (t {t} after {lastT})");
                lastT = t;
                var pose = Layer(new Pose(), key, "pose", poses);
                Apply(pose, key);
                // Null tells the builder that the key names no ease of its own; passing Linear
                // instead would look like a choice made in the data.
                Ease? ease = key.TryGetProperty("ease", out _) ? JsonRead.Ease(key, "ease", Ease.Linear) : null;
                builder.Key(t, pose, ease);
            }
            catch (DataFault f)
            {
                // Adds the key's place, and Read adds the file and clip, giving a text such as:
                // moves.clips.json: clip "Run": key #2: unknown pose "Lean". The count starts at
                // 0, so that is the third key.
                throw new DataFault($"{at}: {f.Message}");
            }
        }
        if (k == 0) throw new DataFault("has no keys");
        int e = 0;
        // Unlike keys, events go to the builder in file order with no check that their times rise.
        foreach (var ev in JsonRead.Array(el, "events"))
        {
            string at = $"event #{e++}";
            try
            {
                JsonRead.RequireObject(ev, "an event");
                JsonRead.OnlyFields(ev, "an event", "t", "name", "string", "float", "int");
                float t = NormalisedTime(ev);
                // Only the time and the name are required; a missing float or int is passed on as
                // 0.
                builder.Event(t, JsonRead.RequiredString(ev, "name"), JsonRead.OptionalString(ev, "string"),
                    JsonRead.Float(ev, "float", 0f), (int)JsonRead.Float(ev, "int", 0f));
            }
            catch (DataFault f)
            {
                throw new DataFault($"{at}: {f.Message}");
            }
        }
        return builder.Build();
    }

    /// <summary>The required "t" of a key or event: a time through the clip from 0 to 1.</summary>
    private static float NormalisedTime(JsonElement el)
    {
        float t = JsonRead.Float(el, "t", float.NaN);
        // Both ends are included. A missing "t" is NaN and fails both comparisons, so it gets the
        // same fault as a value out of range.
        if (!(t >= 0f && t <= 1f)) throw new DataFault("\"t\" must be a normalised time from 0 to 1");
        return t;
    }
}
