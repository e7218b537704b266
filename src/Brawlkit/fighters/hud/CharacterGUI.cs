using System.Globalization;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The hero-skin screen's preview model: one model per hero, kept in the object pool under "char_" + id while another
/// hero is shown, so reopening the screen on the same hero reuses it.
/// </summary>
public class CharacterGUI : Behaviour
{
    public GameObject? root;
    public int currentID = -1;
    /// <summary>Animation controller of the shown preview.</summary>
    public Animator? currentPref;
    /// <summary>Where the hero models come from; the data manager's asset list when the scene sets none.</summary>
    public AssetManager? assets;

    private GameObject? _current;

    public static string PoolKey(int id) => "char_" + id.ToString(CultureInfo.InvariantCulture);

    public void SetPlayer(int id)
    {
        if (id == currentID) return;
        Release();
        currentID = id;
        var preview = ObjectPool.Get<GameObject>(PoolKey(id));
        while (preview is not null && !preview.IsAlive) preview = ObjectPool.Get<GameObject>(PoolKey(id));
        if (preview is null)
        {
            var list = (assets ?? DataManager.Instance?.assetManager)?.characterAssets;
            if (list is null || id < 0 || id >= list.Count || list[id].model is not { } template) return;
            preview = (GameObject)Instantiate(template, root?.transform ?? transform);
        }
        var t = preview.transform;
        t.localScale = Vector3.One;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        preview.SetActive(true);
        _current = preview;
        currentPref = preview.GetComponent<Animator>();
    }

    protected override void OnDisable()
    {
        Release();
        currentID = -1;
    }

    private void Release()
    {
        if (_current is { IsAlive: true } shown)
        {
            shown.SetActive(false);
            ObjectPool.Set(PoolKey(currentID), shown);
        }
        _current = null;
        currentPref = null;
    }
}
