using Brawlkit.Engine;

/// <summary>One afterimage of a body mesh: shown with the pose it was placed in, fading until it switches itself off.</summary>
public class Trail_control : Behaviour
{
    public float disappear_speed;
    public MeshRenderer? skinned_mesh_renderer;
    /// <summary>The pose's geometry, set once (body meshes are rigid pieces that keep their shape).</summary>
    public Mesh? baked_mesh_result;
    public Material? material;
    public float alpha;

    private MeshRenderer? _own;

    public const string AlphaName = "alpha";

    public void init(float disappear_speed, MeshRenderer skinned_mesh, float alpha)
    {
        this.disappear_speed = disappear_speed;
        skinned_mesh_renderer = skinned_mesh;
        this.alpha = alpha;
        _own ??= GetComponent<MeshRenderer>();
        baked_mesh_result ??= skinned_mesh.mesh;
        if (_own is null) return;
        _own.mesh = baked_mesh_result;
        _own.enabled = true;
        material = _own.material;
        Write();
    }

    protected override void Update()
    {
        alpha = Mathf.Lerp(alpha, 0f, disappear_speed * Time.deltaTime);
        Write();
        if (alpha < 0.01f) gameObject.SetActive(false);
    }

    private void Write()
    {
        if (material is null) return;
        material.SetFloat(AlphaName, alpha);
        material.opacity = alpha;
    }
}
