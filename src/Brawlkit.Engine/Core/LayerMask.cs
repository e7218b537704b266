namespace Brawlkit.Engine;

/// <summary>
/// Layer names and masks. Thirty-two layers; the engine names its generic few, the game names its own at start-up
/// with <see cref="Define"/> (physics reads its collision matrix by number).
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string?[] s_names = new string?[32];

    static LayerMask()
    {
        Define(0, "Default");
        Define(1, "TransparentFX");
        Define(2, "Ignore Raycast");
        Define(4, "Water");
        Define(5, "UI");
    }

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    /// <summary>Everything but nothing.</summary>
    public static LayerMask Everything => new(~0);

    /// <summary>Names a layer; a name already used by another number is an error.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (s_names)
        {
            for (int i = 0; i < 32; i++)
                if (i != layer && s_names[i] == name) throw new ArgumentException($"Layer name \"{name}\" is already layer {i}.");
            s_names[layer] = name;
        }
    }

    /// <summary>The number of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
