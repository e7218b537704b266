/*
 * Start looks up the renderer, the main camera and the opacity property once; LateUpdate then
 * eases the material's opacity by camera distance, and does nothing without that property or a
 * live camera.
 */
using Brawlkit.Engine;
using Brawlkit.Utility;

/// <summary>
/// Scenery that turns see-through as the camera comes close, down to 30 % opacity. The thresholds are compared with
/// the squared distance to the camera.
/// </summary>
public class DitherFade : Behaviour
{
    public float minDistance = 3f;
    public float maxDistance = 13f;
    public float ditherValue = 1f;
    public bool debug;

    public const string OpacityName = "_Opacity";
    public static readonly int _Opacity = ParamValues.ShaderPropertyId(OpacityName);

    private MeshRenderer? _renderer;
    private Camera? _camera;
    private bool _hasOpacity;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        _camera = Camera.main;
        _hasOpacity = _renderer is not null && _renderer.material.HasProperty(OpacityName);
        if (_hasOpacity && _renderer!.material.blendMode == BlendMode.Opaque) _renderer.material.blendMode = BlendMode.Transparent;
    }

    protected override void LateUpdate()
    {
        if (!_hasOpacity || _camera is not { IsAlive: true } cam) return;
        float s = System.Numerics.Vector3.DistanceSquared(transform.position, cam.transform.position);
        // With the defaults, a squared distance of 8 gives (8 - 3) / 10 = 0.5; 6 or less gives the
        // 0.3 floor, and 13 or more, about 3.6 units away, gives 1.
        float t = Math.Clamp((s - minDistance) / (maxDistance - minDistance), 0.3f, 1f);
        // Closes part of the gap each frame, a sixth at 60 fps, so opacity glides instead of
        // jumping.
        ditherValue = Mathf.Lerp(ditherValue, t, Time.deltaTime * 10f);
        _renderer!.material.SetFloat(OpacityName, ditherValue);
        if (debug) Debug.Log(s + "   " + t);
    }
}
