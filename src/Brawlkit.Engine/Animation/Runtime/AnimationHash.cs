namespace Brawlkit.Engine;

/// <summary>
/// The name hash behind <see cref="Animator.StringToHash"/> (the engine's <see cref="StableHash"/>), with the full path
/// of a state hashed without building the joined string.
/// </summary>
internal static class AnimationHash
{
    /// <summary>Prefix of a state's full path: "Base Layer." followed by the state name.</summary>
    public const string LayerPrefix = "Base Layer.";

    private static readonly uint s_layerPrefixState = StableHash.Continue(StableHash.OffsetBasis, LayerPrefix);

    public static int Of(string text) => StableHash.Of(text);

    /// <summary>The hash of <see cref="LayerPrefix"/> + <paramref name="stateName"/>.</summary>
    public static int FullPath(string stateName) => unchecked((int)StableHash.Continue(s_layerPrefixState, stateName));
}
